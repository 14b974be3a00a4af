namespace Tessaroy.Tools;

/// <summary>A small picture that is drawn pixel by pixel, origin top left, and enlarged without smoothing.</summary>
sealed class PixelCanvas(int width, int height)
{
    readonly Color[] pixels = new Color[width * height];

    public int Width => width;
    public int Height => height;

    public IEnumerable<(int X, int Y)> Cells => Enumerable.Range(0, pixels.Length).Select(i => (i % width, i / width));

    /// <summary>Outside the picture everything is clear, and stays so.</summary>
    public Color this[int x, int y]
    {
        get => Inside(x, y) ? pixels[y * width + x] : Color.Clear;
        set
        {
            if (Inside(x, y)) pixels[y * width + x] = value;
        }
    }

    /// <summary>A picture from rows of characters; one that the palette lacks is clear.</summary>
    public static PixelCanvas Sprite(string[] rows, Dictionary<char, int> palette)
    {
        var sprite = new PixelCanvas(rows.Max(row => row.Length), rows.Length);
        return sprite.Map((x, y) => palette.TryGetValue(rows[y].ElementAtOrDefault(x), out int rgb) ? Rgba32.FromRgb(rgb) : Color.Clear);
    }

    public bool Solid(int x, int y) => this[x, y].a > 0.5f;

    /// <summary>A new picture of the same size.</summary>
    public PixelCanvas Map(Func<int, int, Color> colorAt)
    {
        var mapped = new PixelCanvas(width, height);
        foreach (var (x, y) in Cells) mapped[x, y] = colorAt(x, y);
        return mapped;
    }

    public void Blend(int x, int y, Color over)
    {
        Color under = this[x, y];
        float alpha = over.a + under.a * (1f - over.a);
        if (alpha > 0f) this[x, y] = Color.Lerp(under, over, over.a / alpha).WithAlpha(alpha);
    }

    /// <summary>Lays a picture over this one, centred across it.</summary>
    public void Center(PixelCanvas picture, int top) => Stamp(picture, (width - picture.Width) / 2, top);

    public void Stamp(PixelCanvas picture, int left, int top)
    {
        foreach (var (x, y) in picture.Cells) Blend(left + x, top + y, picture[x, y]);
    }

    public PixelCanvas Scaled(int factor) => new PixelCanvas(width * factor, height * factor).Map((x, y) => this[x / factor, y / factor]);

    public PixelCanvas Padded(int margin) =>
        new PixelCanvas(width + 2 * margin, height + 2 * margin).Map((x, y) => this[x - margin, y - margin]);

    /// <summary>The picture with a line around it, one pixel larger on every side.</summary>
    public PixelCanvas Outlined(Color ink)
    {
        var padded = Padded(1);
        return padded.Map((x, y) => padded.Solid(x, y) ? padded[x, y] : padded.TouchesSolid(x, y) ? ink : Color.Clear);
    }

    /// <summary>A halo in a few flat rings.</summary>
    public void Glow(int cx, int cy, float radius, Color color)
    {
        const float rings = 6f;
        foreach (var (x, y) in Cells)
        {
            float strength = MathF.Ceiling(Maths.Clamp01(1f - new Vec2(x + 0.5f - cx, y + 0.5f - cy).Length / radius) * rings) / rings;
            Blend(x, y, color.WithAlpha(color.a * strength * strength));
        }
    }

    /// <summary>A four-pointed star.</summary>
    public void Sparkle(int x, int y, int reach, Color color)
    {
        for (int i = -reach; i <= reach; i++)
        {
            Color ray = color.WithAlpha(1f - MathF.Abs(i) / (reach + 1));
            Blend(x + i, y, ray);
            Blend(x, y + i, ray);
        }
    }

    public byte[] EncodePng()
    {
        var texture = new Texture(width, height);
        foreach (var (x, y) in Cells) texture.SetPixel(x, height - 1 - y, this[x, y]);
        return texture.EncodePng();
    }

    bool Inside(int x, int y) => x >= 0 && x < width && y >= 0 && y < height;

    bool TouchesSolid(int x, int y) => Enumerable.Range(0, 9).Any(i => Solid(x + i % 3 - 1, y + i / 3 - 1));
}
