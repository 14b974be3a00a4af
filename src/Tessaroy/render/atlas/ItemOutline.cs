namespace Tessaroy;

/// <summary>Makes an item's icon stand out on any background: a darker edge, and an almost black line around it.</summary>
public static class ItemOutline
{
    const int SolidAlpha = 40;
    const float EdgeShade = 0.82f;

    public static readonly Rgba32 Outline = new(22, 17, 20, 235);

    /// <summary>Whether a pixel is the line that the style lays around an icon.</summary>
    public static bool IsOutline(Rgba32 pixel) => pixel == Outline;

    /// <summary>Styles the pixels of one square tile in place.</summary>
    public static void StyleItemTile(Span<Rgba32> pixels, int size, int thickness)
    {
        var original = pixels.ToArray();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int around = Solid(x - thickness, y) + Solid(x + thickness, y) + Solid(x, y - thickness) + Solid(x, y + thickness);
                ref var pixel = ref pixels[y * size + x];
                if (pixel.a > SolidAlpha && around < 4) pixel = Darkened(pixel);
                else if (pixel.a <= SolidAlpha && around > 0) pixel = Outline;
            }
        }

        int Solid(int x, int y) => (uint)x < size && (uint)y < size && original[y * size + x].a > SolidAlpha ? 1 : 0;
    }

    static Rgba32 Darkened(Rgba32 c) => new((byte)(c.r * EdgeShade), (byte)(c.g * EdgeShade), (byte)(c.b * EdgeShade), c.a);
}
