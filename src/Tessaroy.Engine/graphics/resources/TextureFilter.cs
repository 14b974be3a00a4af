namespace Tessaroy.Engine;

/// <summary>How a texture is read between its pixels.</summary>
public enum TextureFilter
{
    /// <summary>The nearest pixel: crisp.</summary>
    Point,
    Bilinear,

    /// <summary>Bilinear with mipmaps, for pictures that are drawn much smaller than they are.</summary>
    Mipmapped,
}
