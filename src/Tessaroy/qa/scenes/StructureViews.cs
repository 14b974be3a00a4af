namespace Tessaroy;

/// <summary>Takes the player to a ruin, a cavern, a dungeon or a kind of block. When there is none, the player stays.</summary>
public static class StructureViews
{
    const float BossSearchRadius = 900f;

    /// <summary>The structures of the regions around the origin, row by row.</summary>
    public static IEnumerable<T> AroundOrigin<T>(Func<int, int, T?> get, int regions) where T : class
    {
        for (int rz = -regions; rz <= regions; rz++)
            for (int rx = -regions; rx <= regions; rx++)
                if (get(rx, rz) is { } structure)
                    yield return structure;
    }

    /// <summary>The one whose column is nearest the origin; the first wins a tie.</summary>
    public static T? NearestOrigin<T>(IEnumerable<T> candidates, Func<T, (int x, int z)> column) where T : class =>
        candidates.MinBy(candidate => column(candidate) is var (x, z) ? (long)x * x + (long)z * z : 0);

    public static void VisitRuin(Game game)
    {
        if (NearestOrigin(AroundOrigin(RuinGen.Get, 6), ruin => ruin.Column) is not { } ruin) return;
        game.QaSceneTools.HoldAt(new Vec3(ruin.cx + 8, ruin.gy + 6, ruin.cz - 8), -45f, 24f);
        Log.Info($"QA ruine type {ruin.kind} en {ruin.cx},{ruin.cz}");
    }

    public static void VisitCavern(Game game)
    {
        if (AroundOrigin(CavernGen.Get, 3).FirstOrDefault() is not { } cave) return;
        var centre = new Vec3i(cave.cx, cave.cy, cave.cz);
        game.QaSceneTools.HoldAt(centre.Center, 30f, 8f); // over the cavern's floor, which may be a lava lake
        Log.Info($"QA caverne en {centre}");
    }

    public static void VisitDungeon(Game game)
    {
        bool bossRoom = game.QaOptions.qaBossRoom;
        Vec3 from = game.player.pos;
        var dungeon = bossRoom
            ? NearestOrigin(DungeonGen.Near(from.x, from.z, BossSearchRadius).Where(near => near.boss), near => near.Column)
            : DungeonGen.Nearest(from.x, from.z, 4);
        if (dungeon is null) return;
        game.QaSceneTools.MoveTo(new Vec3(dungeon.cx + 0.5f, dungeon.floorY + 1.2f, dungeon.cz + 0.5f - (dungeon.half - 1)), 0f, 8f);
        dungeon.mobsSpawned = true;
        if (bossRoom) game.mobs.Create(MobKind.Boss, dungeon.Center).dungeonId = dungeon.id;
    }

    public static void VisitBlock(Game game)
    {
        string? name = game.QaOptions.qaFind;
        if (!Enum.TryParse(name, out B block)) Log.Warning($"QA find : bloc inconnu « {name} »");
        else if (game.world.FindBlock(block, out var cell)) game.QaSceneTools.MoveTo(cell + new Vec3(4.5f, 2f, 0.5f), -90f, 12f);
    }
}
