namespace Tessaroy;

/// <summary>A stone platform with a small pool, floating above the land so that nothing else gets into the picture.</summary>
public static class LooksStage
{
    /// <summary>Builds it over the player, and returns the point on its floor that figures are placed from.</summary>
    public static Vec3 QaLooksStage(Game game, out Vec3 pool)
    {
        var tools = game.QaSceneTools;
        var (x, y, z) = Vec3i.Floor(game.player.pos).Offset(4, 20, 4);
        tools.FlatGround(Area.Between(x - 12, z - 6, x + 12, z + 12), y - 1, B.Stone, dirt: 0, air: 6);
        tools.Fill(x + 5, y - 3, z + 4, x + 11, y - 2, z + 10, B.Stone);
        tools.Fill(x + 6, y - 2, z + 5, x + 10, y - 1, z + 9, B.Water);
        tools.QaRemesh();
        pool = new Vec3(x + 8.5f, y - 1.5f, z + 7.5f);
        return new Vec3(x + 0.5f, y + 0.02f, z + 0.5f);
    }
}
