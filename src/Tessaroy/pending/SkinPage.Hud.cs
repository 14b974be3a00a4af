/*
 * Offers a stage close and a page draw, neither with any effect.
 */
namespace Tessaroy;

public partial class SkinPage
{
    public void SkinStageClose() { }
    public void DrawSkin(float sw, float sh) { }
}
