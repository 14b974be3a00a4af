namespace Tessaroy.Benchmarks;

/// <summary>What a client does with a burst from its host.</summary>
[Suite(Topic.Multiplayer)]
public static class ClientBenchmarks
{
    [Probe]
    public static IEnumerable<Figure> Bursts()
    {
        using var playing = new PlayingGame();
        var (world, sync) = (Game.I.world, Game.I.net.BlockSync);
        while (!world.Idle) Loop.Step(0.02f);

        yield return Remeshes("edits", (cx, cz) =>
        {
            for (int i = 0; i < Chunk.Size; i++) sync.ApplyBlock(cx * Chunk.Size + i, 90, cz * Chunk.Size + i, (ushort)B.Planks);
        });
        yield return Remeshes("chunks", (cx, cz) => world.ReplaceChunk(cx, cz, world.ChunkBytes(cx, cz), remeshLater: true));
    }

    /// <summary>The burst covers 3 x 3 chunks, so that with their neighbours 5 x 5 need a new mesh.</summary>
    static Figure Remeshes(string what, Action<int, int> receive)
    {
        int before = Game.I.world.MesherState.Builds;
        foreach (var (cx, cz) in Area.Around(0, 0, 1)) receive(cx, cz);
        Game.I.world.FlushRemesh();
        return new($"Burst of received {what}: remeshes of each chunk", (Game.I.world.MesherState.Builds - before) / 25.0, 1, "");
    }
}
