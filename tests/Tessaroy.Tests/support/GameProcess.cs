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
}
