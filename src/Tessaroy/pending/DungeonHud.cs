namespace Tessaroy;

/// <summary>Stands in for a part of dungeon mode, which the game does not have yet.</summary>
public sealed class DungeonHud(Game game)
{
    public List<ItemStack>? dgGainsShown;
    public void DrawDungeonHud(float sw, float sh) { }
    public void DrawDungeonPause(float sw, float sh) { }
}
