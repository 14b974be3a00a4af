using System.ComponentModel;
using System.Diagnostics;

namespace Tessaroy;

/// <summary>Installs a release that a host has sent, if the publisher signed it: a script takes over and the game quits.</summary>
public sealed class UpdateInstaller(Game game)
{
    const string ScriptName = "installer-mise-a-jour.ps1", ByteOrderMark = "\uFEFF";

    /// <summary>Releases are Windows builds; anywhere else the client asks hosts not to offer them.</summary>
    public bool Supported { get; set; } = OperatingSystem.IsWindows();

    /// <summary>Starts the script's process.</summary>
    public Action<ProcessStartInfo> Launch { get; set; } = static start => Process.Start(start)?.Dispose();

    public static string InstallFolder => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    /// <summary>The server is joined again after the restart, with the login remembered for it.</summary>
    public void InstallUpdate(string zip, string version, string host, int port)
    {
        try
        {
            if (!Supported) throw new InvalidDataException(Loc.T("système non pris en charge"));
            UpdatePackage.Verify(zip, version, Endpoints.PublisherKey);
            Launch(ScriptProcess(WriteScript(), zip, $"{host}:{port}"));
        }
        catch (Exception error) when (FileStore.IsFileError(error) || error is Win32Exception)
        {
            ScratchFile.Delete(zip);
            game.net.Stop(null);
            game.net.error = Loc.T("Mise à jour impossible : ") + error.Message;
            return;
        }
        game.net.Stop(null);
        Loop.Quit();
    }

    static string WriteScript()
    {
        string path = Path.Combine(Paths.Cache, ScriptName);
        FileStore.WriteText(path, ByteOrderMark + Embedded.Text(ScriptName).ReplaceLineEndings("\r\n"));
        return path;
    }

    /// <summary>Each value is joined to its name by a colon, so that one beginning with a dash is not taken for a name.</summary>
    ProcessStartInfo ScriptProcess(string script, string zip, string server)
    {
        string player = NetText.CleanName(game.settings.playerName) is not "" and var name ? name : "Joueur";
        string[] arguments =
        [
            "-NoProfile", "-ExecutionPolicy", "Bypass", "-WindowStyle", "Hidden", "-File", script,
            $"-GameProcess:{Environment.ProcessId}", $"-Package:{zip}", $"-Folder:{InstallFolder}",
            $"-Server:{server}", $"-Player:{player}",
        ];
        string shell = Path.Combine(Environment.SystemDirectory, "WindowsPowerShell", "v1.0", "powershell.exe");
        return new ProcessStartInfo(shell, arguments) { UseShellExecute = false, CreateNoWindow = true };
    }
}
