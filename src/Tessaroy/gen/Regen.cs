namespace Tessaroy;

/// <summary>
/// Rolls afresh the villages, dungeons and ruins of the places that were visited but where nobody left a trace. The new ones show in
/// chunks that are generated afterwards.
/// </summary>
public static class Regen
{
    /// <summary>A cell is left alone when an edit, a claim, a colony or the hub lies within this many blocks of it.</summary>
    public const int Margin = 96;

    /// <summary>The hub counts as reaching this far from its centre.</summary>
    const int HubReach = 48;

    static readonly (int kind, int size)[] CellKinds =
        [(WorldGen.KindVillage, VillageGen.Region), (WorldGen.KindDungeon, DungeonGen.Region), (WorldGen.KindRuin, RuinGen.Region)];

    /// <summary>The number of cells of the whole world that qualify; with <paramref name="apply"/> they are rolled afresh.</summary>
    public static int Run(Game game, string? saveDir, ClaimStore? claims, bool apply) =>
        WorldGen.ChunkRange(out int minCx, out int maxCx, out int minCz, out int maxCz)
            ? RunIn(game, saveDir, claims, apply, minCx, maxCx, minCz, maxCz)
            : 0;

    /// <summary><see cref="Run"/> for the cells that touch a range of chunks.</summary>
    public static int RunIn(Game game, string? saveDir, ClaimStore? claims, bool apply, int minCx, int maxCx, int minCz, int maxCz)
    {
        var unsaved = SaveEdits(game, saveDir);
        int count = 0;
        foreach (var (kind, size) in CellKinds)
        {
            int CellOf(int chunk) => Maths.FloorDiv(chunk * Chunk.Size, size);

            foreach (var (rx, rz) in Area.Between(CellOf(minCx), CellOf(minCz), CellOf(maxCx), CellOf(maxCz)))
            {
                var cell = new Area(rx * size, rz * size, size, size);
                var around = cell.Grown(Margin);
                if (!AnyVisited(cell) || Blocked(game, claims, around)) continue;
                if (AnyModified(saveDir, around) || unsaved.Exists(around.Overlaps)) continue;
                count++;
                if (!apply) continue;
                WorldGen.SetCellEpoch(kind, rx, rz, WorldGen.CellEpoch(kind, rx, rz) + 1);
                game.chests?.PurgeRect(cell.x, cell.z, cell.LastX, cell.LastZ);
            }
        }
        return count;
    }

    /// <summary>Gives a file to every chunk edited since the last save, in a whole save of the game so that each goes with the
    /// chests of its blocks, and returns those that could not be written.</summary>
    static List<Area> SaveEdits(Game game, string? saveDir)
    {
        if (game.world is not { persist: true } world || world.saveDir != saveDir) return [];
        game.SaveGame();
        return [.. from c in world.Chunks where c.modified select new Area(c.cx * Chunk.Size, c.cz * Chunk.Size, Chunk.Size, Chunk.Size)];
    }

    static bool AnyVisited(Area columns)
    {
        foreach (var (cx, cz) in columns.Chunks)
        {
            if (WorldGen.HasChunk(cx, cz)) return true;
        }
        return false;
    }

    static bool AnyModified(string? saveDir, Area columns) => ChunkFiles.SavedUnder(saveDir, columns).Any();

    static bool Blocked(Game game, ClaimStore? claims, Area columns)
    {
        if (claims != null && claims.list.Exists(claim => claim.Overlaps(columns.x, columns.z, columns.LastX, columns.LastZ))) return true;
        if (game.colonies.list.Exists(c => c.HasHall && columns.Grown(c.Radius).Contains(c.Hall.x, c.Hall.z))) return true;
        return game.HubPlay.hub is { built: true } hub && columns.Grown(HubReach).Contains(hub.cx, hub.cz);
    }
}
