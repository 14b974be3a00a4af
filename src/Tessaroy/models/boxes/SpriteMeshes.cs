namespace Tessaroy;

/// <summary>Turns the 16 x 16 tiles of the atlas into thin slabs of pixels, and shares them.</summary>
static class SpriteMeshes
{
    const int Pixels = 16;

    /// <summary>
    /// The dark line round an icon is there to lift it off the screen behind. Made solid it would be black in the hand and on the
    /// ground, and the wheat sheaf, whose grains stand one pixel apart, would be more black than gold: its pixels keep their place,
    /// so that the item keeps its size in the hand, but take the colour of the item beside them, this much darker.
    /// </summary>
    const float RimShade = 0.6f;

    static readonly Dictionary<(int Tile, int Size, int Thick), Mesh> extCache = [];
    static Texture? extAtlas;

    public static Mesh Get(Texture atlas, int tile, float size, float thick)
    {
        if (atlas != extAtlas)
        {
            // Forgotten, not destroyed: dropped and held items still draw them, and their UVs suit any atlas.
            extCache.Clear();
            extAtlas = atlas;
        }

        var key = (tile, Maths.RoundToInt(size * 1000), Maths.RoundToInt(thick * 1000));
        if (extCache.TryGetValue(key, out var mesh) && mesh.Alive) return mesh;
        return extCache[key] = new ModelBuilder().Extruded(atlas, tile, size, thick).ToMesh($"item{tile}");
    }

    public static bool Holds(Mesh mesh) => extCache.ContainsValue(mesh);

    public static ModelBuilder Extrude(ModelBuilder mb, Texture atlas, int tile, float size, float thick)
    {
        int edge = atlas.Width / ModelBuilder.AtlasTiles;
        int left = tile % ModelBuilder.AtlasTiles * edge, bottom = tile / ModelBuilder.AtlasTiles * edge;
        if (atlas.Pixels.IsEmpty || edge == 0 || tile < 0 || bottom + edge > atlas.Height) return mb.QuadDouble(size, tile);

        int step = Math.Max(edge / Pixels, 1);
        float e = size / Pixels, t = thick / 2;
        for (int j = 0; j < Pixels; j++)
        {
            for (int i = 0; i < Pixels; i++)
            {
                if (!Solid(i, j)) continue;
                float x0 = -size / 2 + i * e, x1 = x0 + e, y0 = -size / 2 + j * e, y1 = y0 + e;
                var (ti, tj, rim) = Outline(i, j) && Inside(i, j) is { } inside ? (inside.I, inside.J, RimShade) : (i, j, 1f);
                var texel = new Vec2((left + step * ti + step * 0.5f) / atlas.Width, (bottom + step * tj + step * 0.5f) / atlas.Height);
                Flat(t, 1, 1);
                Flat(-t, -1, 0.85f);
                if (!Solid(i - 1, j)) Upright(x0, -1);
                if (!Solid(i + 1, j)) Upright(x1, 1);
                if (!Solid(i, j - 1)) Level(y0, -1, 0.6f);
                if (!Solid(i, j + 1)) Level(y1, 1, 0.95f);

                void Flat(float z, int facing, float shade) =>
                    mb.QuadN(new(x0, y0, z), new(x1, y0, z), new(x1, y1, z), new(x0, y1, z), new(0, 0, facing), texel, shade * rim);

                void Upright(float x, int facing) =>
                    mb.QuadN(new(x, y0, -t), new(x, y0, t), new(x, y1, t), new(x, y1, -t), new(facing, 0, 0), texel, 0.7f * rim);

                void Level(float y, int facing, float shade) =>
                    mb.QuadN(new(x0, y, -t), new(x1, y, -t), new(x1, y, t), new(x0, y, t), new(0, facing, 0), texel, shade * rim);
            }
        }

        return mb;

        bool Solid(int i, int j) => i is >= 0 and < Pixels && j is >= 0 and < Pixels && At(i, j).a >= 128;

        bool Outline(int i, int j) => ItemOutline.IsOutline(At(i, j));

        // The item's own pixel beside a pixel of the icon's outline, which the outline was drawn for.
        (int I, int J)? Inside(int i, int j)
        {
            foreach (var (di, dj) in (ReadOnlySpan<(int, int)>)[(0, 1), (-1, 0), (1, 0), (0, -1)])
            {
                if (Solid(i + di, j + dj) && !Outline(i + di, j + dj)) return (i + di, j + dj);
            }
            return null;
        }

        Rgba32 At(int i, int j) => atlas.GetPixel(left + Sample(i), bottom + Sample(j));

        int Sample(int pixel) => Math.Min(edge - 1, step / 2 + step * pixel);
    }
}
