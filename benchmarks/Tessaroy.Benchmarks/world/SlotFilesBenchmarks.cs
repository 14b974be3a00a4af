namespace Tessaroy.Benchmarks;

/// <summary>
/// The menus' frames while a large world is copied before an update and while one is deleted, on the wall clock, for worlds of
/// 40,000 and 200,000 chunk files: "Jouer" on a world that an older version saved, with its player's record, from the click
/// until play begins, and "Oui, supprimer", from the click until its folder is gone. Each frame is held to the frame budget of
/// ordinary play; how long the copy and the deletion took beside them is shown, with no target.
/// </summary>
[Suite(Topic.World, Against = Work.Pixels)]
public static class SlotFilesBenchmarks
{
    const double FrameBudgetMs = 50;
    const int FarChunk = 5_000;
    const float FrameSeconds = 0.02f;
    internal const string OlderVersion = "0.0.1";

    [Probe]
    public static IEnumerable<Figure> LargeWorlds()
    {
        using var playing = new PlayingGame();
        var game = Game.I;
        string played = game.WorldLifecycle.rootDir;
        game.WorldLifecycle.ReturnToMenu();
        Loop.Step(FrameSeconds);
        foreach (int files in new[] { 40_000, 200_000 })
        {
            // A world that an older version saved was played in it: the player's record is there, and he stands where he left.
            var slot = WorldSlots.Create($"Monde de {files} morceaux", QaWorldStart.Seed, WorldInfo.Survival, 1);
            File.Copy(Path.Combine(played, PlayerRecord.FileName), Path.Combine(WorldSlots.Dir(slot.id), PlayerRecord.FileName));
            WriteFarChunks(WorldSlots.Dir(slot.id), files);
            slot.gameVersion = OlderVersion;
            WorldSlots.Save(slot);

            var (copying, loading, seconds) = UntilPlay(slot);
            string world = $"a world of {files:N0} chunk files";
            yield return new($"\"Jouer\" on {world} saved by an older version: longest frame while it is copied", copying, FrameBudgetMs, "ms") { Wall = true };
            yield return new($"\"Jouer\" on {world} saved by an older version: longest frame of its loading", loading, FrameBudgetMs, "ms") { Wall = true };
            yield return new("  the copy made before it opens", seconds, null, "s") { Wall = true };

            (double longest, seconds) = UntilDeleted(slot);
            yield return new($"Deleting {world}: longest frame until its folder is gone", longest, FrameBudgetMs, "ms") { Wall = true };
            yield return new("  the deletion", seconds, null, "s") { Wall = true };
            Directory.Delete(Path.Combine(WorldSlots.Root, "_sauvegardes"), recursive: true); // the next world's copy has the room
        }
    }

    /// <summary>Chunk files far from where the player stands, which the world never reads: only the copy and the deletion meet them.</summary>
    internal static void WriteFarChunks(string world, int count)
    {
        byte[] packed = ChunkCodec.Pack(new ushort[VoxelWorld.W * VoxelWorld.H * VoxelWorld.W]);
        int side = (int)Math.Ceiling(Math.Sqrt(count));
        Directory.CreateDirectory(Path.Combine(world, "chunks"));
        for (int i = 0; i < count; i++) File.WriteAllBytes(ChunkFiles.ChunkPath(world, FarChunk + i % side, FarChunk + i / side), packed);
    }

    /// <summary>The longest frame from the click's until the copy is whole, the seconds that took, and the longest frame from the
    /// one in which the world opens until play begins.</summary>
    static (double Copying, double Loading, double Seconds) UntilPlay(WorldInfo slot)
    {
        var game = Game.I;
        var (copying, seconds) = LongestFrameUntil(() => game.WorldPages.Play(slot), () => game.WorldPages.Backup is null);
        double loading = 0;
        while (!game.started) loading = Math.Max(loading, Meter.WallMs(() => Loop.Step(FrameSeconds)));
        return (copying, loading, seconds);
    }

    /// <summary>The longest frame from the click's until the deleted world's folder is gone, and the seconds that took.</summary>
    static (double Longest, double Seconds) UntilDeleted(WorldInfo slot)
    {
        var game = Game.I;
        game.WorldLifecycle.ReturnToMenu();
        var deletion = LongestFrameUntil(() => game.WorldPages.Delete(slot), () => game.WorldPages.Deletions.Idle);
        if (Path.Exists(WorldSlots.Dir(slot.id)) || WorldSlots.BeingDeleted(slot.id)) throw new InvalidOperationException($"{slot.id} was not deleted.");
        return deletion;
    }

    /// <summary>On the world list: the longest frame from the one of a click until a worker's work is over, and the seconds that took.</summary>
    static (double Longest, double Seconds) LongestFrameUntil(Action click, Func<bool> over)
    {
        Game.I.PanelState.Open(Page.Worlds);
        Loop.Step(FrameSeconds);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double longest = Meter.WallMs(() =>
        {
            click();
            Loop.Step(FrameSeconds);
        });
        while (!over()) longest = Math.Max(longest, Meter.WallMs(() => Loop.Step(FrameSeconds)));
        return (longest, clock.Elapsed.TotalSeconds);
    }
}
