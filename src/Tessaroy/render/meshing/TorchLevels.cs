using System.Numerics;

namespace Tessaroy;

/// <summary>
/// Works out how much torch light reaches each vertex of a chunk's mesh, from the lights that the chunk is drawn with, when the mesh
/// or those lights change. The voxel shader then reads one number per vertex instead of going over every light at every vertex in
/// every frame, which a renderer without a graphics card pays for on one thread. The sum is the one of torchlight() in
/// Lighting.glsl, term for term (keep the two in step), kept as the root of its share of <see cref="LevelRange"/>; the flicker
/// stays in the shader. For the main thread only: the buffers are shared.
/// </summary>
public static class TorchLevels
{
    /// <summary>
    /// Vertices that lie one after the other are near each other; a run of them is tested against the lights at once, and worked
    /// out several at a time: a whole number of vectors.
    /// </summary>
    static readonly int RunLength = Math.Max(16, Vector<float>.Count);

    /// <summary>How much a vertex's light gains on its side that faces the torch, and the least that is left on its far side.</summary>
    const float Facing = 0.9f, LeastFacing = 0.25f;

    /// <summary>
    /// The most of a sum that a level holds: TORCH_LEVEL_RANGE in Lighting.glsl, past which the light is within a thousandth of its
    /// full strength. Kept as a root, the faint light far from a torch, whose strength changes fastest with the sum, has the finest
    /// steps.
    /// </summary>
    const float LevelRange = 2.5f;

    static readonly Vector4[] lights = new Vector4[VoxelWorld.MaxLights];
    static readonly Vector4[] runLights = new Vector4[VoxelWorld.MaxLights];
    static readonly float[] px = new float[RunLength], py = new float[RunLength], pz = new float[RunLength];
    static readonly float[] nx = new float[RunLength], ny = new float[RunLength], nz = new float[RunLength], sums = new float[RunLength];
    static byte[] levels = new byte[16384];

    /// <summary>Gives the chunk's mesh the light of the chunk's lights.</summary>
    public static void Light(Chunk c)
    {
        if (c.mesh is { } mesh) Light(mesh, c.lights, new Vector3(c.cx * Chunk.Size, 0f, c.cz * Chunk.Size));
    }

    /// <summary>
    /// Gives a mesh whose vertices lie at <paramref name="origin"/> plus their position the light of some lights, (x, y, z, radius) in
    /// the world; or no light levels at all when none of its vertices is lit, which costs no memory.
    /// </summary>
    public static void Light(Mesh mesh, ReadOnlySpan<Vec4> all, Vector3 origin)
    {
        int count = GatherLights(all, origin, mesh);
        if (count == 0 || !Work(mesh.Positions, mesh.Normals, lights.AsSpan(0, count)))
        {
            mesh.SetLightLevels([]);
            return;
        }
        mesh.SetLightLevels(levels.AsSpan(0, mesh.VertexCount));
    }

    /// <summary>The level, from 0 to 255, that a sum of torch light is kept as.</summary>
    static byte Level(float sum) => (byte)MathF.Round(255f * MathF.Sqrt(MathF.Min(sum / LevelRange, 1f)));

    /// <summary>The lights that reach the mesh's box, in coordinates local to the chunk.</summary>
    static int GatherLights(ReadOnlySpan<Vec4> all, Vector3 origin, Mesh mesh)
    {
        int count = 0;
        foreach (var light in all)
        {
            if (light.w <= 0f) continue;
            var (local, bounds) = ((Vector3)light.Xyz - origin, mesh.Bounds); // most chunks have no light: their bounds wait for the draw
            if (DistanceSquared(local, bounds.min, bounds.max) < light.w * light.w) lights[count++] = new Vector4(local, light.w);
        }
        return count;
    }

    /// <summary>Fills the levels of all vertices; false when every one of them is dark.</summary>
    static bool Work(ReadOnlySpan<Vec3> positions, ReadOnlySpan<Vec3> normals, ReadOnlySpan<Vector4> near)
    {
        if (levels.Length < positions.Length) levels = new byte[positions.Length * 2];
        bool lit = false, hasNormals = normals.Length == positions.Length;
        for (int first = 0; first < positions.Length; first += RunLength)
        {
            var run = positions[first..Math.Min(first + RunLength, positions.Length)];
            var reaching = runLights.AsSpan(0, LightsReaching(run, near));
            if (reaching.IsEmpty)
            {
                levels.AsSpan(first, run.Length).Clear();
                continue;
            }
            Load(run, hasNormals ? normals.Slice(first, run.Length) : []);
            Sum(reaching);
            for (int i = 0; i < run.Length; i++) lit |= (levels[first + i] = Level(sums[i])) != 0;
        }
        return lit;
    }

    /// <summary>Lays a run out axis by axis; the lanes past its end repeat its last vertex.</summary>
    static void Load(ReadOnlySpan<Vec3> run, ReadOnlySpan<Vec3> normals)
    {
        for (int i = 0; i < RunLength; i++)
        {
            int from = Math.Min(i, run.Length - 1);
            var (point, normal) = (run[from], normals.IsEmpty ? Vector3.Zero : Unit(normals[from]));
            (px[i], py[i], pz[i], nx[i], ny[i], nz[i]) = (point.x, point.y, point.z, normal.X, normal.Y, normal.Z);
        }
    }

    /// <summary>
    /// What the lights give each vertex of the run: nothing beyond their radius, and more on the side that faces them; a zero
    /// normal is lit alike from every side. A light beyond reach of every lane is left out before any root is taken.
    /// </summary>
    static void Sum(ReadOnlySpan<Vector4> reaching)
    {
        var (one, zero, least, gain, nudge) = (Vector<float>.One, Vector<float>.Zero, new Vector<float>(LeastFacing), new Vector<float>(Facing), new Vector<float>(1e-4f));
        for (int k = 0; k < RunLength; k += Vector<float>.Count)
        {
            var (x, y, z) = (new Vector<float>(px, k), new Vector<float>(py, k), new Vector<float>(pz, k));
            var (normalX, normalY, normalZ) = (new Vector<float>(nx, k), new Vector<float>(ny, k), new Vector<float>(nz, k));
            var sum = zero;
            foreach (var light in reaching)
            {
                var (towardsX, towardsY, towardsZ) = (new Vector<float>(light.X) - x, new Vector<float>(light.Y) - y, new Vector<float>(light.Z) - z);
                var distanceSquared = towardsX * towardsX + towardsY * towardsY + towardsZ * towardsZ;
                var radius = new Vector<float>(light.W);
                if (!Vector.LessThanAny(distanceSquared, radius * radius)) continue;
                var range = Vector.SquareRoot(distanceSquared) + nudge;
                var reach = Vector.Max(one - range / radius, zero);
                var along = normalX * towardsX + normalY * towardsY + normalZ * towardsZ;
                var facing = Vector.Min(Vector.Max(one + gain * along / range, least), one);
                sum += reach * reach * facing;
            }
            sum.CopyTo(sums, k);
        }
    }

    /// <summary>Copies the lights whose reach touches the box around a run of positions, in their order, and counts them.</summary>
    static int LightsReaching(ReadOnlySpan<Vec3> run, ReadOnlySpan<Vector4> near)
    {
        Vector3 min = run[0], max = min;
        foreach (Vector3 point in run)
        {
            min = Vector3.MinNative(min, point);
            max = Vector3.MaxNative(max, point);
        }
        int count = 0;
        foreach (var light in near)
        {
            if (DistanceSquared(new Vector3(light.X, light.Y, light.Z), min, max) < light.W * light.W) runLights[count++] = light;
        }
        return count;
    }

    static float DistanceSquared(Vector3 point, Vector3 min, Vector3 max) =>
        Vector3.MaxNative(Vector3.MaxNative(min - point, point - max), Vector3.Zero).LengthSquared();

    /// <summary>As the shader normalises: a vector of length zero stays zero.</summary>
    static Vector3 Unit(Vector3 normal) => normal * (1f / MathF.Sqrt(MathF.Max(Vector3.Dot(normal, normal), 1e-8f)));
}
