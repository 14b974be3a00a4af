namespace Tessaroy.Benchmarks;

/// <summary>The chunks around the origin, generated and meshed, with no game around them.</summary>
public sealed class LoadedTerrain
{
    const int Seed = 777001;

    public LoadedTerrain()
    {
        World = new Node("World").Add<VoxelWorld>();
        World.SwitchTo(Seed, Path.Combine(Paths.Cache, Path.GetRandomFileName()), persistFlag: true);
        World.viewer = World.Node;
        while (!World.Idle) World.UpdateWorld();
        Busiest = World.Chunks.MaxBy(chunk => chunk.mesh?.VertexCount ?? 0)!;
    }

    public VoxelWorld World { get; }

    /// <summary>Of all the chunks in view, the one with the most to draw.</summary>
    public Chunk Busiest { get; }
}
