namespace Tessaroy.Benchmarks;

/// <summary>
/// The frames in which the menus meet a world's files, on the wall clock: reading the world list while other programs hold some
/// worlds, "Jouer" on a world that another program took since the list was drawn, and opening a world of a hundred thousand chunk
/// files, from the click to play. Each is held to the frame budget of ordinary play. Another program's hold is the system's lock
/// taken through a handle of its own, as another process takes it.
/// </summary>
[Suite(Topic.World, Against = Work.Pixels)]
public static class WorldFilesBenchmarks
{
    const double FrameBudgetMs = 50;
    const int WorldsInUse = 3, ChunkFileCount = 100_000, FarChunk = 5_000, Readings = 5;
    const float FrameSeconds = 0.02f;

    [Probe]
    public static IEnumerable<Figure> Stalls()
    {
        using var playing = new PlayingGame();
        var game = Game.I;
        game.WorldLifecycle.ReturnToMenu();
        Loop.Step(FrameSeconds);

        var taken = WorldSlots.Create("Pris entre-temps", 2, WorldInfo.Survival, 1);
        List<IDisposable> held = [.. Enumerable.Range(0, WorldsInUse)
            .Select(i => FolderLock.Take(WorldSlots.Dir(WorldSlots.Create($"Serveur {i}", 10 + i, WorldInfo.Survival, 1).id))!)];
        double listing = Meter.Median(Readings, () => Meter.WallMs(() =>
        {
            game.PanelState.Open(Page.Worlds);
            Loop.Step(FrameSeconds);
        }));
        yield return new($"World list read while other programs hold {WorldsInUse} of its worlds: its frame", listing, FrameBudgetMs, "ms") { Wall = true };

        held.Add(FolderLock.Take(WorldSlots.Dir(taken.id))!);
        double refused = Meter.Median(Readings, () => Meter.WallMs(() =>
        {
            game.WorldPages.Play(taken);
            Loop.Step(FrameSeconds);
            game.PanelState.Notice.Close();
        }));
        yield return new("\"Jouer\" on a world that another program took since the list was drawn: its frame", refused, FrameBudgetMs, "ms") { Wall = true };
        foreach (var hold in held) hold.Dispose();

        var large = WorldSlots.Create("Grand monde", 3, WorldInfo.Survival, 1);
        WriteFarChunks(WorldSlots.Dir(large.id));
        var (click, loading) = OpeningToPlay(large);
        string opening = $"Opening a world of {ChunkFileCount:N0} chunk files";
        yield return new($"{opening}: the click's own work", click, FrameBudgetMs, "ms") { Wall = true };
        yield return new($"{opening}: longest frame of its loading", loading, FrameBudgetMs, "ms") { Wall = true };
        var (newClick, newLoading) = OpeningToPlay(WorldSlots.Create("Petit monde", 3, WorldInfo.Survival, 1));
        yield return new("  the click's own work for a new world of the same seed", newClick, null, "ms") { Wall = true };
        yield return new("  and its longest frame of loading", newLoading, null, "ms") { Wall = true };
    }

    /// <summary>Chunk files far from where the player stands, which the world never reads: only a walk through its folder meets them.</summary>
    static void WriteFarChunks(string world)
    {
        byte[] packed = ChunkCodec.Pack(new ushort[VoxelWorld.W * VoxelWorld.H * VoxelWorld.W]);
        int side = (int)Math.Ceiling(Math.Sqrt(ChunkFileCount));
        Directory.CreateDirectory(Path.Combine(world, "chunks"));
        for (int i = 0; i < ChunkFileCount; i++) File.WriteAllBytes(ChunkFiles.ChunkPath(world, FarChunk + i % side, FarChunk + i / side), packed);
    }

    /// <summary>The work of the click that opens a world, and the longest frame from the one in which it came (whose loading step
    /// a loading frame's budget bounds) until play begins.</summary>
    static (double Click, double Loading) OpeningToPlay(WorldInfo slot)
    {
        var game = Game.I;
        if (game.started) game.WorldLifecycle.ReturnToMenu();
        Loop.Step(FrameSeconds);
        double click = Meter.WallMs(() => game.WorldPages.Play(slot)), longest = 0;
        while (!game.started) longest = Math.Max(longest, Meter.WallMs(() => Loop.Step(FrameSeconds)));
        return (click, longest);
    }
}
