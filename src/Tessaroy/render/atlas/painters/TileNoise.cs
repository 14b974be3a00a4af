namespace Tessaroy;

/// <summary>The noises of the tile painters. The smooth ones repeat every 32 pixels, so that high-detail tiles join seamlessly.</summary>
public static class TileNoise
{
    const int Period = 32;

    /// <summary>The hash behind every noise, in [0, 1).</summary>
    public static float H(int x, int y, int seed)
    {
        uint a = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
        a = (a ^ (a >> 13)) * 1274126177;
        return ((a & 0xFFFFFF) ^ (a >> 16)) / 16777216f;
    }

    /// <summary>Value noise over squares of <paramref name="cell"/> pixels.</summary>
    public static float VN(int x, int y, int cell, int seed)
    {
        float fx = (float)x / cell, fy = (float)y / cell;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy), cells = Period / cell;
        int x0 = Maths.Mod(ix, cells), x1 = Maths.Mod(ix + 1, cells), y0 = Maths.Mod(iy, cells), y1 = Maths.Mod(iy + 1, cells);
        float sx = GenMaths.Ease(fx - ix), sy = GenMaths.Ease(fy - iy);
        return Maths.Lerp(Maths.Lerp(H(x0, y0, seed), H(x1, y0, seed), sx), Maths.Lerp(H(x0, y1, seed), H(x1, y1, seed), sx), sy);
    }

    /// <summary>Three octaves of <see cref="VN"/>.</summary>
    public static float Fbm2(int x, int y, int seed) =>
        0.5f * VN(x, y, 16, seed) + 0.3f * VN(x, y, 8, seed + 1) + 0.2f * VN(x, y, 4, seed + 2);

    /// <summary>Cellular noise with one jittered point in each square of <paramref name="cell"/> pixels.</summary>
    public static CellSample Cells(int x, int y, int cell, int seed)
    {
        int cells = Period / cell;
        var nearest = new CellSample(1e9f, 1e9f, 0, default);
        for (int cy = y / cell - 1; cy <= y / cell + 1; cy++)
        {
            for (int cx = x / cell - 1; cx <= x / cell + 1; cx++)
            {
                int wx = Maths.Mod(cx, cells), wy = Maths.Mod(cy, cells);
                float ox = x + 0.5f - (cell * cx + 0.2f * cell + 0.6f * cell * H(wx, wy, seed));
                float oy = y + 0.5f - (cell * cy + 0.2f * cell + 0.6f * cell * H(wx, wy, seed + 7));
                float r = MathF.Sqrt(ox * ox + oy * oy);
                if (r < nearest.D1) nearest = new CellSample(r, nearest.D1, wx + wy * cells, new Vec2(ox, oy));
                else if (r < nearest.D2) nearest = nearest with { D2 = r };
            }
        }
        return nearest;
    }

    /// <summary>The distances to the two nearest points, the nearest one's cell, and the way from it to the pixel.</summary>
    public readonly record struct CellSample(float D1, float D2, int Id, Vec2 Offset)
    {
        /// <summary>Small along the borders between cells.</summary>
        public float Gap => D2 - D1;

        /// <summary>Positive on the side of the cell that a light from the upper left falls on.</summary>
        public float Light => Offset.y - Offset.x;
    }
}
