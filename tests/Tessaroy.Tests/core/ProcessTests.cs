/*
 * Starts the game as a child process in a temporary home and judges it from outside, by exit code,
 * printed lines, files left behind and libraries mapped into memory. Command builds the start
 * information for each of these runs, and the tests then adjust its environment. The last test
 * starts nothing: it uses reflection to look for platform libraries among the game's references
 * and in the engine's public method signatures.
 */
using System.Diagnostics;
using System.Reflection;

namespace Tessaroy.Tests;

/// <summary>The real executable, as a shell sees it.</summary>
public sealed class ProcessTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>What a server logs once it listens.</summary>
    const string Listening = "Partie ouverte au multijoueur";

    readonly TestHome home = new();

    public void Dispose() => home.Dispose();

    [Theory]
    [InlineData("DISPLAY", "", "No display")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "OpenGL 3.3")]
    [InlineData("FONTCONFIG_FILE", "no-fonts.conf", "No font")]
    public void WhatTheMachineLacksIsSaidInOneLine(string variable, string value, string expected)
    {
        WindowedGame.SkipWithoutDisplay();
        // A configuration that lists no font folder. It is written for each row, but only the
        // FONTCONFIG_FILE row points fontconfig at it, through the folder set in FONTCONFIG_PATH.
        File.WriteAllText(Path.Combine(home.Folder, "no-fonts.conf"), "<fontconfig/>");
        var start = Command();
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["FONTCONFIG_PATH"] = variable == "FONTCONFIG_FILE" ? home.Folder : null;
        // Set last, so that the row's variable has the final word over what Command and the lines
        // above put there.
        start.Environment[variable] = value;
        var run = GameProcess.Run(start, Patience);
        Assert.Equal(1, run.ExitCode);
        // Assert.Single fails unless exactly one line was printed and returns it, so the count and
        // the wording are checked together.
        Assert.Contains(expected, Assert.Single(run.Lines));
    }

    /// <summary>
    /// --help and -h print the switches and end at once, with no display to open a window on; a switch that the game does not
    /// know ends the start with a usage error that names it, and no world or log is made.
    /// </summary>
    [Theory]
    [InlineData("--help", 0, "  --server  ")]
    [InlineData("-h", 0, "  --join HOST[:PORT]  ")]
    [InlineData("--servr", CommandLineHelp.UnknownSwitchExitCode, "« --servr »")]
    public void TheHelpAndAnUnknownSwitchAreAnsweredWithoutADisplay(string arg, int code, string printed)
    {
        var start = Command(arg);
        (start.Environment["DISPLAY"], start.Environment["LANG"]) = ("", "fr_FR.UTF-8");
        // Both outrank LANG when a locale is chosen, so a value inherited from the machine would
        // override the French that the usage error is expected in.
        start.Environment["LC_ALL"] = start.Environment["LC_MESSAGES"] = null;
        start.RedirectStandardError = true;
        using var game = Process.Start(start)!;
        // Both pipes are read while the game runs; waiting for the exit first could hang once one
        // of them filled up.
        var (output, errors) = (game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
        int exitCode = GameProcess.ExitCodeOf(game, Patience);
        // Help is expected on the standard output, a usage error on the error stream.
        string shown = code == 0 ? output.Result : errors.Result;
        Assert.True(exitCode == code && shown.Contains(printed, StringComparison.Ordinal),
            $"{arg} exited with {exitCode} and printed «{output.Result}» «{errors.Result}»");
        Assert.True(!File.Exists(Path.Combine(home.Folder, "log.txt")) && !Directory.Exists(Path.Combine(home.Folder, "worlds")),
            $"{arg} started the game");
    }

    [Fact]
    public void AServerLoadsNoWindowLibraryAndQuitsInOrderOnASignal()
    {
        using var game = Process.Start(Command("--server", "--port", "0"))!;
        // Keeps the output pipe drained so that the server cannot block on a full one; its
        // progress is followed in log.txt instead.
        game.BeginOutputReadLine();
        string log = Path.Combine(home.Folder, "log.txt");
        // Until it has opened its port it may still be loading, and may not yet heed a signal.
        bool up = SpinWait.SpinUntil(() => game.HasExited || File.Exists(log) && File.ReadAllText(log).Contains(Listening), Patience);
        // The wait also ends when the process exits, so a server that dies early fails here at
        // once, with its log, rather than after the full patience.
        Assert.True(up && !game.HasExited, $"the server is not up: {(File.Exists(log) ? File.ReadAllText(log) : "no log")}");
        // Read while the server lives, since its /proc entry goes away with it.
        string libraries = File.ReadAllText($"/proc/{game.Id}/maps");
        // Process.Kill would send SIGKILL, which a process cannot handle; TERM lets the server
        // shut down by itself and return 0. The wait here is for the shell alone.
        Process.Start("/bin/sh", ["-c", $"kill -TERM {game.Id}"]).WaitForExit();
        Assert.Equal(0, GameProcess.ExitCodeOf(game, Patience));
        Assert.DoesNotMatch("libSDL|libGL", libraries);
    }

    [Fact]
    public void TheGameReferencesNoPlatformLibrary() =>
        Assert.DoesNotContain(typeof(Game).Assembly.GetReferencedAssemblies().Concat(ExposedByEngine()), IsPlatformLibrary);

    /// <summary>
    /// Only the part before the first dot or dash counts, so Silk.NET.Core is matched as "Silk".
    /// </summary>
    static bool IsPlatformLibrary(AssemblyName library) => library.Name!.Split('.', '-')[0] is "SDL3" or "Silk" or "SkiaSharp";

    /// <summary>
    /// A library type in a public signature would reach the game through the engine, so parameter
    /// and return types are traced to their assemblies; property accessors are methods too and are
    /// covered.
    /// </summary>
    static IEnumerable<AssemblyName> ExposedByEngine() =>
        from type in typeof(App).Assembly.GetExportedTypes()
        from method in type.GetMethods()
        from used in method.GetParameters().Select(parameter => parameter.ParameterType).Append(method.ReturnType)
        select used.Assembly.GetName();

    ProcessStartInfo Command(params string[] args) => GameProcess.Command(home, "320x200", args);
}
