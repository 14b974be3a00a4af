/*
 * Offers a HUD texture step that creates no textures.
 */
namespace Tessaroy;

public partial class HotbarView
{
    public void MakeHudTextures() { }
}
