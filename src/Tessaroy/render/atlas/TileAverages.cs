namespace Tessaroy;

/// <summary>
/// The average colours of an atlas's tiles, each worked out when first asked for and forgotten when the atlas is replaced.
/// </summary>
public sealed class TileAverages
{
    const int OpaqueFrom = 128;

    readonly Color?[] tileAvg = new Color?[TextureAtlas.Slots];
    Texture? avgFor;

    /// <summary>Grey when the tile has no opaque pixel, or there is no atlas.</summary>
    public Color Of(Texture? atlas, int tile)
    {
        if (atlas == null) return Color.Gray;
        if (atlas != avgFor) Array.Clear(tileAvg);
        avgFor = atlas;
        return tileAvg[tile] ??= Average(atlas, tile);
    }

    /// <summary>Every second pixel of every second row is enough.</summary>
    static Color Average(Texture atlas, int tile)
    {
        int size = atlas.Width / TextureAtlas.Tiles, left = tile % TextureAtlas.Tiles * size, bottom = tile / TextureAtlas.Tiles * size;
        int r = 0, g = 0, b = 0, count = 0;
        for (int y = 0; y < size; y += 2)
        {
            for (int x = 0; x < size; x += 2)
            {
                var pixel = atlas.GetPixel(left + x, bottom + y);
                if (pixel.a >= OpaqueFrom) (r, g, b, count) = (r + pixel.r, g + pixel.g, b + pixel.b, count + 1);
            }
        }
        return count == 0 ? Color.Gray : new Color((float)r / count / 255, (float)g / count / 255, (float)b / count / 255);
    }
}
