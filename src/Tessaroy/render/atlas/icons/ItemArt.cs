using System.Diagnostics.CodeAnalysis;

namespace Tessaroy;

/// <summary>
/// The pixel art of tools, armour and materials: one drawing for each kind, coloured by a palette, and bound to atlas tiles by the item
/// table. Colours are 0xAARRGGBB, with 0 for transparent.
/// </summary>
public static class ItemArt
{
    /// <summary>Pixels along an icon's side.</summary>
    public const int N = 16;

    /// <summary>The palettes, by material.</summary>
    public static readonly IReadOnlyDictionary<string, Pal> Pals = new Dictionary<string, Pal>
    {
        ["wood"] = new(Hex("b88a4f"), Hex("d9b277"), Hex("7d5a2c")),
        ["stone"] = new(Hex("8f9094"), Hex("bcbdc1"), Hex("5d5e63")),
        ["iron"] = new(Hex("cfd3d8"), Hex("f6f8fa"), Hex("858b96")),
        ["gold"] = new(Hex("f4c52f"), Hex("fff3a6"), Hex("b7860b")),
        ["diamond"] = new(Hex("3de2da"), Hex("bafffb"), Hex("178f94")),
        ["ether"] = new(Hex("7b80e8"), Hex("cacdff"), Hex("3f43a6")),
        ["leather"] = new(Hex("a46a3b"), Hex("cf9358"), Hex("6a4122")),
        ["dark"] = new(Hex("55555c"), Hex("85858e"), Hex("303036")),
        ["rawfish"] = new(Hex("86a6bd"), Hex("c1d9e8"), Hex("4f6a7d")),
        ["cookedfish"] = new(Hex("cd8d3b"), Hex("ecbc6c"), Hex("8c5a22")),
        ["wool"] = new(Hex("eeeeea"), Hex("ffffff"), Hex("b6b6b0")),
    };

    static readonly Dictionary<int, BoundIcon> bound = [];
    static readonly Dictionary<string, uint[]> cache = [];

    /// <summary>The opaque colour written as six hexadecimal digits.</summary>
    public static uint Hex(string digits) => Convert.ToUInt32(digits, 16) | 0xFF000000;

    /// <summary>Makes the atlas show this icon on the tile from its next build.</summary>
    public static void Bind(int tile, string kind, string pal) => bound[tile] = new BoundIcon(kind, pal);

    public static void ClearBindings() => bound.Clear();

    public static bool Binding(int tile, [NotNullWhen(true)] out string? kind, [NotNullWhen(true)] out string? pal)
    {
        var icon = bound.GetValueOrDefault(tile);
        (kind, pal) = (icon?.Kind, icon?.Palette);
        return icon != null;
    }

    /// <summary>The icon's pixels, bottom row first, drawn once and shared. An unknown palette draws as iron.</summary>
    public static uint[] Render(string kind, string pal)
    {
        string key = kind + "/" + pal;
        return cache.TryGetValue(key, out var pixels) ? pixels : cache[key] = Draw(kind, Pals.GetValueOrDefault(pal) ?? Pals["iron"]).p;
    }

    /// <summary>False when the tile is not bound or the pixel lies outside it.</summary>
    public static bool Pixel(int tile, int x, int y, out uint rgba)
    {
        rgba = 0;
        if ((uint)x >= N || (uint)y >= N || !bound.TryGetValue(tile, out var icon)) return false;
        rgba = icon.Pixels[x + y * N];
        return true;
    }

    /// <summary>A new drawing of the kind; an empty one when there is no such kind.</summary>
    public static IconCanvas Draw(string kind, Pal m) =>
        IconPatterns.Rows(kind) is { } rows ? FromRows(rows, m) : IconDrawings.Draw(kind, m);

    /// <summary>Paints text rows, the top one first: H, h and d are the palette's tones, K is the outline and w is white.</summary>
    public static IconCanvas FromRows(string[] rows, Pal m)
    {
        var canvas = new IconCanvas();
        for (int row = 0; row < rows.Length; row++)
        {
            for (int x = 0; x < rows[row].Length; x++)
            {
                uint colour = rows[row][x] switch { 'H' => m.H, 'h' => m.h, 'd' => m.d, 'K' => 0xFF1D1B22, 'w' => 0xFFFFFFFF, _ => 0 };
                canvas.Set(x, N - 1 - row, colour);
            }
        }
        return canvas;
    }

    /// <summary>A material's main tone <paramref name="H"/>, highlight <paramref name="h"/> and shadow <paramref name="d"/>.</summary>
    public sealed record Pal(uint H, uint h, uint d);

    sealed record BoundIcon(string Kind, string Palette)
    {
        public uint[] Pixels => field ??= Render(Kind, Palette);
    }
}
