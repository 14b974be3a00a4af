/*
 * Draws neither the dungeon display nor its pause screen, so calls leave the picture as it was.
 */
namespace Tessaroy;

public partial class DungeonHud(Game game)
{
    public void DrawDungeonHud(float sw, float sh) { }
    public void DrawDungeonPause(float sw, float sh) { }
}
