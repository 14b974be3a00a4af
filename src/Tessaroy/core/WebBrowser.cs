using System.ComponentModel;
using System.Diagnostics;

namespace Tessaroy;

/// <summary>Opens web pages in the system's browser.</summary>
public static class WebBrowser
{
    /// <summary>Anything but an http or https address is refused: the system would run a program as readily as it shows a page.</summary>
    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var page) || page.Scheme is not ("http" or "https")) return false;
        try
        {
            Process.Start(new ProcessStartInfo(page.AbsoluteUri) { UseShellExecute = true })?.Dispose();
            return true;
        }
        catch (Win32Exception error)
        {
            Log.Warning("Navigateur introuvable : " + error.Message);
            return false;
        }
    }
}
