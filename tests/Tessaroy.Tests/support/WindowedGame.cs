/*
 * Runs a scripted routine inside the real application and turns its outcome into a test result. A
 * script that reaches its end quits the loop, while the callback given to Routine.Start quits it
 * with 1.
 */
namespace Tessaroy.Tests;

/// <summary>Runs a script in a real window, hosted as the game is. Anything logged as an error fails the test.</summary>
public static class WindowedGame
{
    const string WindowVariable = "TESSAROY_WINDOW";

    public static void SkipWithoutDisplay() =>
        Assert.SkipWhen(OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null or "", "Needs a display.");

    public static void Run(Func<IEnumerable<Wait>> script)
    {
        SkipWithoutDisplay();
        using var home = new TestHome();
        string? window = Environment.GetEnvironmentVariable(WindowVariable);
        Environment.SetEnvironmentVariable(WindowVariable, "320x180");
        try
        {
            Loop.Reset();
            int exitCode = App.Run(new AppOptions(), () => Routine.Start(ThenQuit(script()), _ => Loop.Quit(1)));
            // Comes before the exit code check, so that the test fails with the logged text and
            // not just a number.
            if (home.Logged(LogLevel.Error).Concat(home.Logged(LogLevel.Exception)).FirstOrDefault() is { } error) Assert.Fail(error);
            Assert.Equal(0, exitCode);
        }
        finally
        {
            // Null, when the variable was unset before, removes it again.
            Environment.SetEnvironmentVariable(WindowVariable, window);
            Loop.Reset();
            CommandLine.Args = [];
        }
    }

    static IEnumerable<Wait> ThenQuit(IEnumerable<Wait> script)
    {
        foreach (var wait in script) yield return wait;
        Loop.Quit();
    }
}
