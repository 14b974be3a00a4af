namespace Tessaroy.Engine;

/// <summary>Post-processing of a camera's image.</summary>
public interface IImageEffect
{
    /// <summary>While false the camera draws straight to its destination, which saves a copy.</summary>
    bool Wanted { get; }

    /// <summary>Fills the destination (null is the screen) from the camera's image, with <see cref="Graphics.Blit"/>.</summary>
    void Apply(RenderTarget source, RenderTarget? destination);
}
