using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Tessaroy.Engine;

/// <summary>A native window with an OpenGL 3.3 core context.</summary>
sealed unsafe class SdlWindow : IWindow
{
    const int MinWidth = 160, MinHeight = 90;

    /// <summary>The most of the display that a window takes unasked, leaving room for its frame.</summary>
    const float DisplayShare = 0.92f;

    readonly SDL_Window* window;
    readonly SDL_GLContextState* context;
    readonly SdlEventPump events;
    bool? vsync;
    bool vsyncWorks;

    /// <summary>With fitToDisplay the size is a wish; without, it is taken as it is.</summary>
    /// <exception cref="StartupException">There is no display, or no OpenGL 3.3.</exception>
    public SdlWindow(string title, int width, int height, bool fitToDisplay)
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");
        SDL_SetHint(SDL_HINT_APP_NAME, title);
        if (WaylandIsAbsent) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,kmsdrm");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO) || IsUnaskedStandIn(SDL_GetCurrentVideoDriver()))
            throw Failure("No display was found: start from a graphical session, or set TESSAROY_WINDOW=none to run without a window.");

        RequestContext();
        if (fitToDisplay) (width, height) = Fitted(width, height, SDL_GetPrimaryDisplay());
        const SDL_WindowFlags Flags =
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        window = SDL_CreateWindow(title, width, height, Flags);
        context = window == null ? null : SDL_GL_CreateContext(window);
        if (context == null) throw Failure($"OpenGL 3.3 is not available: install or update the graphics driver ({SDL_GetError()}).");

        SDL_SetWindowMinimumSize(window, MinWidth, MinHeight);
        XDisplayLoss.Watch();
        events = new SdlEventPump(window);
        Measure();
    }

    /// <summary>
    /// Nothing says where a compositor could be, and the user chose no driver. Probing for one would then only make its client library
    /// complain on the terminal.
    /// </summary>
    static bool WaylandIsAbsent => OperatingSystem.IsLinux() && Array.TrueForAll(
        ["WAYLAND_DISPLAY", "WAYLAND_SOCKET", "XDG_RUNTIME_DIR", "SDL_VIDEO_DRIVER", "SDL_VIDEODRIVER"],
        static name => string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name)));

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Focused => Has(SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS);

    public bool WaitsForDisplay =>
        vsyncWorks && !Machine.SoftwareRenderer && !Has(SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED);

    public (int Width, int Height) DisplaySize
    {
        get
        {
            var mode = SDL_GetDesktopDisplayMode(SDL_GetDisplayForWindow(window));
            return mode == null ? (Width, Height) : ((int)(mode->w * mode->pixel_density), (int)(mode->h * mode->pixel_density));
        }
    }

    public bool Fullscreen
    {
        get => Has(SDL_WindowFlags.SDL_WINDOW_FULLSCREEN);
        set
        {
            if (value == Fullscreen) return;
            SDL_SetWindowFullscreen(window, value);
            SDL_SyncWindow(window);
        }
    }

    /// <summary>The user's first language as two letters, when the system names one.</summary>
    public static string? PreferredLanguage()
    {
        int count;
        var locales = SDL_GetPreferredLocales(&count);
        string? language = count > 0 ? PtrToStringUTF8(locales[0]->language) : null;
        SDL_free(locales);
        return language?.Length == 2 ? language : null;
    }

    public static GL LoadGl() => GL.GetApi(name => SDL_GL_GetProcAddress(name));

    /// <summary>Like every change of size, it shows in <see cref="Width"/> from the next frame on.</summary>
    public void Resize(int width, int height)
    {
        (width, height) = Fitted(width, height, SDL_GetDisplayForWindow(window));
        SDL_SetWindowSize(window, width, height);
        SDL_SyncWindow(window);
    }

    public void SetIcon(Texture icon)
    {
        fixed (Rgba32* pixels = ImageCodec.Flipped(icon.Pixels, icon.Width, icon.Height))
        {
            const SDL_PixelFormat Rgba = SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;
            var surface = SDL_CreateSurfaceFrom(icon.Width, icon.Height, Rgba, (nint)pixels, icon.Width * sizeof(Rgba32));
            SDL_SetWindowIcon(window, surface);
            SDL_DestroySurface(surface);
        }
    }

    public void PumpEvents()
    {
        events.Pump(Focused);
        Measure();
    }

    public void Present()
    {
        if (vsync != Screen.VSync)
        {
            vsync = Screen.VSync;
            vsyncWorks = SDL_GL_SetSwapInterval(Screen.VSync ? 1 : 0);
        }
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        events?.Dispose();
        if (context != null) SDL_GL_DestroyContext(context);
        if (window != null) SDL_DestroyWindow(window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    /// <summary>Without a display SDL may settle for a driver that shows nothing.</summary>
    static bool IsUnaskedStandIn(string? driver) => driver is "offscreen" or "dummy" && SDL_GetHint(SDL_HINT_VIDEO_DRIVER) is null or "";

    static void RequestContext()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
    }

    /// <summary>The size, or the largest one of the same shape that leaves some of the display free.</summary>
    static (int Width, int Height) Fitted(int width, int height, SDL_DisplayID display)
    {
        SDL_Rect room;
        if (!SDL_GetDisplayUsableBounds(display, &room) || width <= room.w && height <= room.h) return (width, height);
        float scale = DisplayShare * MathF.Min((float)room.w / width, (float)room.h / height);
        return ((int)(width * scale), (int)(height * scale));
    }

    StartupException Failure(string message)
    {
        Dispose();
        return new StartupException(message);
    }

    bool Has(SDL_WindowFlags anyOf) => (SDL_GetWindowFlags(window) & anyOf) != 0;

    void Measure()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));
    }
}
