/*
 * Takes four floats for the host details and draws nothing from them.
 */
namespace Tessaroy;

public partial class PlayerBoardView
{
    public void DrawHostInfo(float sw, float x, float y, float w) { }
}
