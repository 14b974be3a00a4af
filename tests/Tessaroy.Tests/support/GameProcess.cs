using System.Diagnostics;

namespace Tessaroy.Tests;

/// <summary>The real executable, run as a child process in a data folder of its own.</summary>
public static class GameProcess
{
    /// <summary>A finished run. One that had to be killed has a non-zero code.</summary>
    public sealed record Outcome(int ExitCode, string[] Lines);

    public static ProcessStartInfo Command(TestHome home, string window, params string[] args)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Uses Linux's signals and libraries.");
        return new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Tessaroy"), args)
        {
            RedirectStandardOutput = true,
            Environment = { ["TESSAROY_HOME"] = home.Folder, ["TESSAROY_WINDOW"] = window, ["WAYLAND_DISPLAY"] = "none" },
        };
    }

    public static Outcome Run(ProcessStartInfo command, TimeSpan patience)
    {
        using var game = Process.Start(command)!;
        var output = game.StandardOutput.ReadToEndAsync();
        int exitCode = ExitCodeOf(game, patience);
        return new Outcome(exitCode, output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Kills a game that outlasts the patience.</summary>
    public static int ExitCodeOf(Process game, TimeSpan patience)
    {
        if (!game.WaitForExit(patience)) game.Kill();
        game.WaitForExit();
        return game.ExitCode;
    }

    /// <summary>Whether this process may make a mount namespace of its own, in which a test can make a disk refuse writes.</summary>
    public static bool CanMount()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return false;
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ["-m", "true"]) { RedirectStandardError = true })!;
            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The shell's commands, for a mount namespace of its own, that make a folder refuse every write as a disk does: "read-only"
    /// mounts it so, "full" puts an empty disk of 512 KiB there, with a copy of <paramref name="kept"/> as its world.json when one
    /// is given, and fills it.
    /// </summary>
    public static string RefuseWrites(string disk, string folder, string? kept = null) => disk == "read-only"
        ? $"mount --bind '{folder}' '{folder}' && mount -o remount,bind,ro '{folder}'"
        : $"mount -t tmpfs -o size=512k tmpfs '{folder}'{(kept is null ? "" : $" && cp '{kept}' '{folder}/world.json'")}" +
            $" && (dd if=/dev/zero of='{folder}/remplissage' bs=4k 2>/dev/null; true)";
}
