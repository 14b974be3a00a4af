using System.ComponentModel;
using System.Diagnostics;

namespace Tessaroy;

/// <summary>Shows one of the game's own folders in the system's file browser.</summary>
public static class FolderOpener
{
    /// <summary>Creates the folder when it is missing and asks the system to show it; a system that cannot is not an error.</summary>
    public static void Open(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Process.Start(new ProcessStartInfo("file:///" + folder.Replace('\\', '/')) { UseShellExecute = true })?.Dispose();
        }
        catch (Exception error) when (error is Win32Exception or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Info("Dossier non ouvert : " + error.Message);
        }
    }
}
