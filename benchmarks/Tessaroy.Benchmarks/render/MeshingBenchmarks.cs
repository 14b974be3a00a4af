using System.Runtime.InteropServices;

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

    /// <summary>
    /// Working out the torch light of the same mesh, as when a light comes or goes nearby, among as many torches as a chunk of a
    /// village is drawn with: one every six blocks on the ground over it and around it.
    /// </summary>
    [Probe]
    public static IEnumerable<Figure> LightingTheBusiestChunk()
    {
        var terrain = new LoadedTerrain();
        var chunk = terrain.Busiest;
        List<Vec4> torches = [];
        for (int z = -4; z < Chunk.Size + 6; z += 6)
        {
            for (int x = -4; x < Chunk.Size + 6; x += 6)
            {
                var (wx, wz) = (chunk.cx * Chunk.Size + x, chunk.cz * Chunk.Size + z);
                int y = Chunk.Height - 1;
                while (y > 0 && terrain.World.GetBlock(wx, y - 1, wz) == B.Air) y--;
                torches.Add(new Vec4(wx + 0.5f, y + 0.5f, wz + 0.5f, VoxelWorld.LightRadius));
            }
        }
        var origin = new Vec3(chunk.cx * Chunk.Size, 0, chunk.cz * Chunk.Size);
        Action light = () => TorchLevels.Light(chunk.mesh!, CollectionsMarshal.AsSpan(torches), origin);
        return
        [
            new($"Lighting it among {torches.Count} torches", Meter.Median(Readings, () => Meter.CpuMs(light)), null, "ms"),
            new("Lighting it again: allocated", Meter.Garbage(light), 0, "B"),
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
