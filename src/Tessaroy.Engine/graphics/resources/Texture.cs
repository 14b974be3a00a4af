namespace Tessaroy.Engine;

/// <summary>An RGBA8 image with row 0 at the bottom and straight alpha. Changes reach the GPU when it is next drawn.</summary>
public class Texture : GpuResource
{
    static readonly string[] ImageExtensions = [".png", ".jpg"];
    static readonly Dictionary<string, Texture?> Shipped = [];
    static Texture? white;

    readonly Rgba32[] pixels;

    /// <summary>A transparent black texture.</summary>
    public Texture(int width, int height, string name = "texture") : this(width, height, new Rgba32[checked(width * height)], name) { }

    /// <summary>A texture that takes over the given pixels, without copying them.</summary>
    public Texture(int width, int height, Rgba32[] pixels, string name = "texture") : this(name, width, height)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels for {width} x {height}.", nameof(pixels));
        this.pixels = pixels;
    }

    private protected Texture(string name, int width, int height) : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = [];
    }

    /// <summary>One opaque white pixel; what a material without a texture draws with.</summary>
    public static Texture White => white is { Alive: true } ? white : white = new Texture(1, 1, [Rgba32.White], "white");

    public int Width { get; }
    public int Height { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Pixel (x, y) is at y * Width + x. Empty for a render target: see <see cref="RenderTarget.Read"/>.</summary>
    public ReadOnlySpan<Rgba32> Pixels => pixels;

    /// <summary>
    /// A shipped image by its path without extension ("Branding/logo"), loaded once; null when there is none. One that has been
    /// destroyed is let go, and read again if it is wanted again.
    /// </summary>
    public static Texture? Load(string path)
    {
        if (Shipped.TryGetValue(path, out var texture) && texture is null or { Alive: true }) return texture;
        var bytes = ImageExtensions.Select(extension => Assets.ReadBytes(path + extension)).FirstOrDefault(found => found != null);
        texture = bytes == null ? null : Decode(bytes, Path.GetFileName(path));
        texture?.Filter = TextureFilter.Mipmapped;
        return Shipped[path] = texture;
    }

    protected override void Release()
    {
        base.Release();
        foreach (var (path, shipped) in Shipped)
        {
            if (shipped != this) continue;
            Shipped.Remove(path);
            break;
        }
    }

    /// <summary>Reads a PNG or JPEG file's bytes; null when they are no such image, or one with a side over maxSide.</summary>
    public static Texture? Decode(byte[] bytes, string name = "image", int maxSide = 8192) => ImageCodec.Decode(bytes, name, maxSide);

    public byte[] EncodePng() => ImageCodec.EncodePng(pixels, Width, Height);

    /// <summary>The pixels, for writing. Ask again for each change: the call is what marks the texture as changed.</summary>
    public Span<Rgba32> Edit()
    {
        Changed();
        return pixels;
    }

    /// <summary>The pixel at (x, y), or the nearest one on the edge.</summary>
    public Rgba32 GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>Sets one pixel; nothing outside the texture.</summary>
    public void SetPixel(int x, int y, Rgba32 color)
    {
        if ((uint)x < Width && (uint)y < Height) Edit()[y * Width + x] = color;
    }

    public void SetPixels(ReadOnlySpan<Rgba32> values)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(values.Length, pixels.Length);
        values.CopyTo(Edit());
    }

    public void SetPixels(ReadOnlySpan<Color> values)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(values.Length, pixels.Length);
        var target = Edit();
        for (int i = 0; i < target.Length; i++) target[i] = values[i];
    }

    internal Texture MakeOpaque()
    {
        foreach (ref var pixel in Edit()) pixel.a = 255;
        return this;
    }
}
