namespace Tessaroy.Engine;

/// <summary>The window, the drawing backend and the sound output, installed for as long as this lives.</summary>
sealed class Devices : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the pair from before the
    /// installation.
    /// </summary>
    readonly IWindow previousWindow = Screen.Window;
    readonly IDrawingBackend previousBackend = Graphics.Backend;

    /// <exception cref="StartupException">A window is wanted and there is no display, no OpenGL 3.3 or no font.</exception>
    public Devices(string title, WindowRequest request)
    {
        if (request.Headless)
            (Screen.Window, Graphics.Backend) = (new HeadlessWindow(request.Width, request.Height), new HeadlessDrawing());
        else
            OpenNative(title, request);
    }

    public void Dispose()
    {
        // The devices are closed through the statics, so this must come before the previous pair
        // is restored.
        Mixer.Main.CloseDevice();
        Graphics.Backend.Dispose();
        Screen.Window.Dispose();
        (Screen.Window, Graphics.Backend) = (previousWindow, previousBackend);
        (Machine.GraphicsName, Machine.GraphicsMemoryMb, Machine.SoftwareRenderer) = (Machine.NoGraphics, 0, false);
    }

    static void OpenNative(string title, WindowRequest request)
    {
        // Checked first, so that a missing font fails before a window opens or any static changes.
        RequireFont();
        Screen.Window = new SdlWindow(title, request.Width, request.Height, fitToDisplay: !request.Exact);
        var drawing = new GlDrawing(SdlWindow.LoadGl());
        Graphics.Backend = drawing;
        Machine.GraphicsName = drawing.Device.Name;
        Machine.GraphicsMemoryMb = drawing.Device.MemoryMb();
        Machine.SoftwareRenderer = drawing.Device.Software;
        Machine.Language = SdlWindow.PreferredLanguage() ?? Machine.Language;
        Mixer.Main.UseDevice(SdlAudioDevice.Open);
    }

    static void RequireFont()
    {
        try
        {
            // A missing native library can surface directly or wrapped by a failed static
            // initializer; both become the one-line message that App.Run logs.
            if (SystemFont.Available) return;
        }
        catch (Exception error) when (error is DllNotFoundException or TypeInitializationException)
        {
            throw new StartupException("The font library is missing: install fontconfig (libfontconfig1 on Debian).");
        }
        throw new StartupException("No font was found: install Arial or Liberation Sans (fonts-liberation on Debian).");
    }
}
