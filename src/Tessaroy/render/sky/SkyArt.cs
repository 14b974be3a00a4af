/*
 * Builds the sky's meshes and textures in code, each method returning a new object that the caller
 * then holds. Sprites, the cloud layer and the stars share one index pattern, which needs a quad's
 * four corners listed in turn around its edge. The clouds and stars come from fixed noise offsets
 * and a fixed seed, so they do not vary from call to call.
 */
namespace Tessaroy;

/// <summary>The meshes and textures that the sky is made of.</summary>
static class SkyArt
{
    const int CloudTexels = 64;
    const float CloudReach = 700f, CloudThreshold = 0.56f, CloudNoiseScale = 0.11f;
    const int StarCount = 950, StarSeed = 4242;
    const float StarDistance = 165f;
    const int DomeRings = 16, DomeSegments = 32;
    const float DomeRadius = 60f;

    static ReadOnlySpan<int> QuadIndices => [0, 1, 2, 0, 2, 3];

    /// <summary>A sprite whose front looks along -z.</summary>
    public static Mesh Square(string name, float size)
    {
        float half = size / 2f;
        var mesh = new Mesh(name);
        mesh.SetPositions([new(-half, -half, 0f), new(-half, half, 0f), new(half, half, 0f), new(half, -half, 0f)]);
        mesh.SetUvs([new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
        mesh.SetIndices(QuadIndices);
        return mesh;
    }

    /// <summary>One colour with a regular speckle of another.</summary>
    public static Texture Solid(Color ground, Color speckle)
    {
        const int Side = 8;
        var texture = new Texture(Side, Side, "disc") { Filter = TextureFilter.Point };
        // Each row has a speckle on every fifth texel, two further along than in the row before: x
        // = 0 and 5, then 2 and 7, then 4.
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                texture.SetPixel(x, y, (3 * y + x) % 5 == 0 ? speckle : ground);
        return texture;
    }

    /// <summary>
    /// A flat square at height zero around the origin, 1400 units wide. It sets no texture
    /// coordinates, so whatever draws it has to place the clouds by position.
    /// </summary>
    public static Mesh CloudLayer()
    {
        const float R = CloudReach;
        var mesh = new Mesh("clouds");
        mesh.SetPositions([new(-R, 0f, -R), new(-R, 0f, R), new(R, 0f, R), new(R, 0f, -R)]);
        mesh.SetIndices(QuadIndices);
        return mesh;
    }

    /// <summary>White where there is cloud and clear elsewhere. Four copies of the noise are blended to hide the seams.</summary>
    public static Texture MakeClouds()
    {
        const int N = CloudTexels;
        var texture = new Texture(N, N, "clouds") { Filter = TextureFilter.Point, Wrap = TextureWrap.Repeat };
        for (int y = 0; y < N; y++)
        {
            for (int x = 0; x < N; x++)
            {
                // At x = 0 this is the noise at 0, and at x = 63 it is almost wholly the noise at
                // -1, which is its neighbour in the field. The right edge therefore runs on into
                // the left when the texture repeats; the blend along y does the same.
                float near = Maths.Lerp(CloudNoise(x, y), CloudNoise(x - N, y), (float)x / N);
                float far = Maths.Lerp(CloudNoise(x, y - N), CloudNoise(x - N, y - N), (float)x / N);
                texture.SetPixel(x, y, Color.White.WithAlpha(Maths.Lerp(near, far, (float)y / N) > CloudThreshold ? 1f : 0f));
            }
        }
        return texture;
    }

    /// <summary>
    /// All the stars form one mesh of separate quads that face the centre. They draw on one random
    /// sequence, so an added, removed or reordered draw changes every star after it.
    /// </summary>
    public static Mesh MakeStars()
    {
        var random = new Random(StarSeed);
        List<Vec3> corners = [];
        List<int> indices = [];
        for (int star = 0; star < StarCount; star++)
        {
            Vec3 direction = RandomDirection(random);
            float half = 0.3f + 0.55f * (float)random.NextDouble();
            // The direction has length one and is at right angles to right, so up comes out with
            // the length half as well and the star is square.
            Vec3 right = Vec3.Cross(direction, Vec3.Up).Normalized * half, up = Vec3.Cross(right, direction);
            Vec3 center = direction * StarDistance;
            // The count is still that of the earlier stars' corners, 4 for the second star, so the
            // indices must be added before the corners.
            foreach (int index in QuadIndices) indices.Add(corners.Count + index);
            corners.AddRange(center - right - up, center - right + up, center + right + up, center + right - up);
        }
        var mesh = new Mesh("stars");
        mesh.SetPositions(corners);
        // Every corner samples the middle of the texture, which gives a star one even colour.
        mesh.SetUvs(corners.ConvertAll(_ => new Vec2(0.5f, 0.5f)));
        mesh.SetIndices(indices);
        return mesh;
    }

    /// <summary>
    /// A whole sphere, from the top at ring 0 through the equator at ring 8 to the bottom at ring
    /// 16. The last point of each ring repeats the first, hence 33 points to a row.
    /// </summary>
    public static Mesh MakeDome()
    {
        const int Row = DomeSegments + 1;
        List<Vec3> points = [];
        List<int> indices = [];
        for (int ring = 0; ring <= DomeRings; ring++)
        {
            var (width, height) = MathF.SinCos(ring * MathF.PI / DomeRings);
            for (int segment = 0; segment <= DomeSegments; segment++)
            {
                var (sin, cos) = MathF.SinCos(segment * MathF.Tau / DomeSegments);
                int at = points.Count;
                points.Add(new Vec3(width * cos, height, width * sin) * DomeRadius);
                // The indices point ahead to the next ring and the next segment, so the last of
                // each starts no quad; it would refer to points that do not exist or belong to
                // another ring.
                if (ring < DomeRings && segment < DomeSegments) indices.AddRange(at, at + Row, at + 1, at + 1, at + Row, at + Row + 1);
            }
        }
        var mesh = new Mesh("skydome");
        mesh.SetPositions(points);
        mesh.SetIndices(indices);
        return mesh;
    }

    /// <summary>
    /// The shift keeps the sampled coordinates positive for the blend's negative texels: -64
    /// becomes 936 before scaling. One unit of noise spans about nine texels.
    /// </summary>
    static float CloudNoise(int x, int y) =>
        GradientNoise.Sample((x + 1000) * CloudNoiseScale + 1000f, (y + 1000) * CloudNoiseScale + 1000f);

    /// <summary>Points outside the unit ball are drawn again, or the stars would crowd towards a cube's corners.</summary>
    static Vec3 RandomDirection(Random random)
    {
        while (true)
        {
            var point = new Vec3(Signed(), Signed(), Signed());
            // The lower bound drops points so near the centre that normalising them would divide
            // by almost nothing.
            if (point.LengthSquared is >= 0.05f and <= 1f) return point.Normalized;
        }

        float Signed() => 2f * (float)random.NextDouble() - 1f;
    }
}
