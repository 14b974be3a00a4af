namespace Tessaroy.Benchmarks;

/// <summary>The mesher on the busiest surface chunk of a view, against the least that any mesher must do.</summary>
[Suite(Topic.Rendering, Against = Work.Cells)]
public static class MeshingBenchmarks
{
    const int Readings = 3000;

    /// <summary>How many times its floor the mesher may take.</summary>
    const double FloorMultiple = 5;

    [Probe]
    public static IEnumerable<Figure> BusiestChunk()
    {
        var terrain = new LoadedTerrain();
        Action mesh = () => Mesher.Build(terrain.World, terrain.Busiest), bare = new Floor(terrain.Busiest).Run;
        var (time, floor) = Meter.Medians(Readings, () => Meter.CpuMs(mesh), () => Meter.CpuMs(bare));
        return
        [
            new("Meshing the busiest surface chunk", time, 0.4, "ms"),
            new("Meshing it again: allocated", Meter.Garbage(mesh), 0, "B"),
            new("Floor: one pass over its cells, and writing its quads", floor, null, "ms"),
            new("Meshing, over that floor", time / floor, FloorMultiple, "x"),
        ];
    }

    /// <summary>Looks at each cell once, and writes as many vertices and indices as the chunk's mesh has.</summary>
    sealed class Floor(Chunk chunk)
    {
        readonly Vec3[] positions = new Vec3[chunk.mesh!.VertexCount], normals = new Vec3[chunk.mesh.VertexCount];
        readonly Vec2[] uvs = new Vec2[chunk.mesh.VertexCount];
        readonly Rgba32[] colors = new Rgba32[chunk.mesh.VertexCount];
        readonly int[] indices = new int[chunk.mesh.VertexCount / 4 * 6];

        public void Run()
        {
            int opaque = 0;
            foreach (ushort cell in chunk.data) opaque += Blocks.IsOpaque((B)cell) ? 1 : 0;
            for (int v = 0; v < positions.Length; v++)
                (positions[v], normals[v], uvs[v], colors[v]) = (new(v, opaque, v), Vec3.Up, new(v, v), new((byte)v, 0, 0));
            for (int i = 0, v = 0; i < indices.Length; i += 6, v += 4)
                (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) = (v, v + 1, v + 2, v, v + 2, v + 3);
        }
    }
}
