namespace Tessaroy.Engine;

/// <summary>A texture that cameras, post-processing passes and the GUI draw into. Its pixels live on the GPU only.</summary>
public sealed class RenderTarget(int width, int height, bool depth = true, string name = "target") : Texture(name, width, height)
{
    const int MaxSpare = 16;

    /// <summary>A spare target that is not rented again within this many frames goes: a software renderer keeps it in the process.</summary>
    public const int MaxIdleFrames = 600;

    static readonly List<RenderTarget> Spare = [];

    /// <summary>The frame in which it was last handed back.</summary>
    int returnedFrame;

    /// <summary>Cameras need a depth buffer; post-processing and the GUI do not.</summary>
    public bool HasDepth { get; } = depth;

    /// <summary>A target with undefined content, from a pool; hand it back with <see cref="Return"/>.</summary>
    public static RenderTarget Rent(int width, int height, bool depth = false)
    {
        for (int i = Spare.Count - 1; i >= 0; i--)
        {
            var target = Spare[i];
            if (!target.Alive || target.Width != width || target.Height != height || target.HasDepth != depth) continue;
            Spare.RemoveAt(i);
            return target;
        }
        return new RenderTarget(width, height, depth, "rented");
    }

    /// <summary>
    /// Hands a rented target back. The pool drops its oldest targets, such as those of an earlier window size, and those that have
    /// waited long, such as the picture that a page held once.
    /// </summary>
    public void Return()
    {
        returnedFrame = Clock.Frame;
        Spare.Add(this);
        while (Spare.Count > MaxSpare || Spare[0].returnedFrame < Clock.Frame - MaxIdleFrames)
        {
            Spare[0].Destroy();
            Spare.RemoveAt(0);
        }
    }

    public void Clear(Color color) => Graphics.Backend.Clear(this, color);

    /// <summary>Copies what has been drawn so far into a new, readable texture.</summary>
    public Texture Read() => Graphics.Backend.Read(this);
}
