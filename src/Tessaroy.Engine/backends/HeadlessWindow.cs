/*
 * Keeps only the size it was given or last resized to, reports that size as the display's too, and
 * always counts as focused; events, presenting and the icon do nothing.
 */
namespace Tessaroy.Engine;

/// <summary>A window that is only a size.</summary>
sealed class HeadlessWindow(int width, int height) : IWindow
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public (int Width, int Height) DisplaySize => (Width, Height);
    public bool Focused => true;
    public bool WaitsForDisplay => false;
    public bool Fullscreen { get; set; }

    public void Resize(int width, int height) => (Width, Height) = (width, height);
    public void SetIcon(Texture icon) { }
    public void PumpEvents() { }
    public void Present() { }
    public void Dispose() { }
}
