using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Tessaroy.Engine;

/// <summary>
/// Xlib ends the process as soon as its connection to the display breaks, as when a logout takes the display down along with the
/// game, and the quit save is never made. SDL leaves Xlib's own handler in place; this puts the host's end in its place.
/// </summary>
static unsafe partial class XDisplayLoss
{
    /// <summary>Watches the connection that the window's video driver opened, when it is X's.</summary>
    public static void Watch()
    {
        if (SDL_GetCurrentVideoDriver() != "x11") return;
        try
        {
            XSetIOErrorHandler(&OnBrokenConnection);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"A display that goes away will end the game unsaved: {error.Message}");
        }
    }

    /// <summary>
    /// Called by Xlib on the thread whose call found the connection broken, which is the frames' own: SDL and OpenGL are called from
    /// no other. Should another ever meet it, nothing is saved from there, in the middle of the frames' work, and Xlib ends the
    /// process when this returns, as it always did.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnBrokenConnection(nint display)
    {
        if (SDL_IsMainThread()) App.EndWithoutDisplay();
        Log.Warning("The display went away: the game ends unsaved.");
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
