namespace Tessaroy;

/// <summary>
/// The icons of the four bosses' gear, in the order of their atlas tiles: helmet, chest piece, leggings, boots and weapon of each.
/// The pictures and their colours are in "boss-gear-icons.txt".
/// </summary>
public static class BossGearIcons
{
    public const int Count = 20;

    const int N = ItemArt.N;

    static readonly string[] Sets = ["Lich", "Lord", "King", "Demon"];
    static readonly Dictionary<string, string[]> Data = IconPatterns.Read("boss-gear-icons.txt");
    static readonly Color[]?[] cache = new Color[Count][];

    /// <summary>Pixel (x, y) of an icon, from its bottom left; transparent outside the icons.</summary>
    public static Color Pixel(int icon, int x, int y)
    {
        if ((uint)icon >= Count || (uint)x >= N || (uint)y >= N) return Color.Clear;
        return (cache[icon] ??= Decode(icon))[x + (N - 1 - y) * N];
    }

    static Color[] Decode(int icon)
    {
        string[] palette = Data[Sets[icon / BossGear.PiecesPerSet]], rows = Data[TextureAtlas.TileNames[(int)TileId.LichHelmet + icon]];
        var pixels = new Color[N * N];
        foreach (string entry in palette)
        {
            Color colour = Rgba32.FromRgb((int)ItemArt.Hex(entry.Substring(2, 6)));
            for (int i = 0; i < pixels.Length; i++)
            {
                if (rows[i / N][i % N] == entry[0]) pixels[i] = colour;
            }
        }
        return pixels;
    }
}
