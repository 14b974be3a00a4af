/*
 * Gives a mist amount of zero whatever its inputs, and keeps no state between ticks.
 */
namespace Tessaroy;

public partial class GraphicsRig
{
    public void InitGraphics() { }
    public float MorningMist(bool convent, float wk) => 0f;
    public void GraphicsTick(Color sky, float wk, bool convent) { }
}
