/*
 * Offers close and draw calls that leave the studio's fields unchanged.
 */
namespace Tessaroy;

public partial class ModelStudio
{
    public void CloseStudio() { }
    public void DrawStudio(float sw, float sh) { }
}
