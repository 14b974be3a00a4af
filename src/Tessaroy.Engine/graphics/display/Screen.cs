namespace Tessaroy.Engine;

/// <summary>The window, or what stands for it in a headless run. Sizes are in pixels.</summary>
public static class Screen
{
    public static int Width => Window.Width;
    public static int Height => Window.Height;
    public static bool Focused => Window.Focused;

    /// <summary>True when there is no real window and nothing is drawn.</summary>
    public static bool Headless => Window is HeadlessWindow;

    /// <summary>The size of the whole display that shows the window.</summary>
    public static (int Width, int Height) DisplaySize => Window.DisplaySize;

    /// <summary>On: a borderless window over the whole display.</summary>
    public static bool Fullscreen
    {
        get => Window.Fullscreen;
        set => Window.Fullscreen = value;
    }

    public static bool VSync { get; set; } = true;

    /// <summary>Anti-aliasing samples for cameras that draw to the screen; 0 is off. A software renderer ignores it.</summary>
    public static int Msaa { get; set; }

    /// <summary>The most frames per second, kept by sleeping; 0 is no limit.</summary>
    public static int FrameRateCap { get; set; }

    internal static IWindow Window { get; set; } = new HeadlessWindow(1280, 720);

    /// <summary>Leaves full screen and gives the window this size, or less on a smaller display.</summary>
    public static void SetWindowed(int width, int height)
    {
        Window.Fullscreen = false;
        Window.Resize(width, height);
    }

    public static void SetIcon(Texture icon) => Window.SetIcon(icon);
}
