namespace Tessaroy;

/// <summary>A small landscape in the air for wild animals: bands of snow, grass and sand, two trees, a pool and a wall.</summary>
public static class WildStage
{
    const int HighestFloor = 82;

    /// <summary>Builds it above and ahead of the player, and returns the middle of its floor.</summary>
    public static Vec3 QaWildStage(Game game, out Vec3 pool, out Vec3 wall)
    {
        var tools = game.QaSceneTools;
        var (x, y, z) = Vec3i.Floor(game.player.pos).Offset(0, 10, 10);
        y = Math.Min(y, HighestFloor);
        tools.Fill(x - 17, y - 4, z - 6, x + 17, y - 2, z + 16, B.Stone);
        foreach (var (west, east, surface) in new[] { (-17, -7, B.Snow), (-6, 5, B.Grass), (6, 17, B.Sand) })
            tools.FlatGround(Area.Between(x + west, z - 6, x + east, z + 16), y - 1, surface, dirt: 0, air: 10);
        tools.PutOak(x - 3, y, z + 11);
        tools.PutOak(x + 3, y, z + 11);
        tools.Fill(x - 3, y - 2, z - 4, x + 3, y - 1, z - 1, B.Water);
        tools.Fill(x + 8, y, z + 15, x + 14, y + 4, z + 15, B.Stone);
        tools.QaRemesh();
        pool = new Vec3(x + 0.5f, y - 1.5f, z - 2.5f);
        wall = new Vec3(x + 11.5f, y, z + 15.5f);
        return new Vec3(x + 0.5f, y + 0.02f, z + 0.5f);
    }
}
