namespace Tessaroy.Tests;

/// <summary>Runs the game's own test suites, and a plain start, in the real program.</summary>
public sealed class AcceptanceTests(ITestOutputHelper output) : IDisposable
{
    const string Passed = "QA TEST PASS ", Failed = "QA TEST FAIL ", Result = "QA TEST RESULT ";

    /// <summary>Checks whose only condition is a time. They measure the machine as much as the game, so they are only printed.</summary>
    static readonly string[] TimedChecks = ["génération 6 : un chunk se génère en moins de 40 ms"];

    readonly TestHome home = new();

    string Picture => Path.Combine(home.Folder, "shot.png");

    public void Dispose() => home.Dispose();

    [Theory]
    [InlineData("--qa-selftest", 600)]
    [InlineData("--qa-persisttest", 180)]
    public void EveryCheckOfASuiteHolds(string suite, int secondsAllowed)
    {
        var run = Play("none", secondsAllowed, suite);
        foreach (string line in run.Lines.Where(line => IsTimed(line) || line.StartsWith(Result, StringComparison.Ordinal)))
            output.WriteLine(line);
        AssertNoFaults(FaultsOfSuite(run));
    }

    [Fact]
    public void TheGameStartsInAWindowAndDrawsAWorld()
    {
        WindowedGame.SkipWithoutDisplay();
        var run = Play("640x360", secondsAllowed: 180);
        AssertNoFaults([.. run.Lines.Where(IsError)]);
        Assert.Equal(0, run.ExitCode);

        // The middle of the lower half shows the ground, with no sky and no interface to lend it colours.
        var picture = Texture.Decode(File.ReadAllBytes(Picture))!;
        var ground = from x in Enumerable.Range(220, 160) from y in Enumerable.Range(100, 60) select picture.GetPixel(x, y);
        Assert.InRange(ground.Distinct().Count(), 50, int.MaxValue);
    }

    [Theory]
    [InlineData(0, null, Passed + "a", Result + "pass=1 fail=0")]
    [InlineData(1, null, Passed + "a", Failed + "génération 6 : un chunk se génère en moins de 40 ms (52.0 ms)", Result + "pass=1 fail=1")]
    [InlineData(1, Failed + "b", Passed + "a", Failed + "b", Result + "pass=1 fail=1")]
    [InlineData(0, "[exception] b", Passed + "a", "[exception] b", Result + "pass=1 fail=0")]
    [InlineData(0, "No result line", Passed + "a")]
    [InlineData(0, "No check passed", Result + "pass=0 fail=0")]
    [InlineData(137, "Exit code 137", Passed + "a", Result + "pass=1 fail=0")]
    public void OnlyATimeIsForgiven(int exitCode, string? fault, params string[] lines)
    {
        var faults = FaultsOfSuite(new GameProcess.Outcome(exitCode, lines));
        if (fault is null) Assert.Empty(faults);
        else Assert.StartsWith(fault, Assert.Single(faults));
    }

    static List<string> FaultsOfSuite(GameProcess.Outcome run)
    {
        bool Logged(string start) => run.Lines.Any(line => line.StartsWith(start, StringComparison.Ordinal));

        List<string> faults =
            [.. run.Lines.Where(line => IsError(line) || line.StartsWith(Failed, StringComparison.Ordinal) && !IsTimed(line))];
        string ending = string.Join('\n', run.Lines.TakeLast(20));
        if (!Logged(Result)) faults.Add($"No result line (exit code {run.ExitCode}). The log ends:\n{ending}");
        else if (!Logged(Passed)) faults.Add("No check passed");
        else if (run.ExitCode != (Logged(Failed) ? 1 : 0)) faults.Add($"Exit code {run.ExitCode}");
        return faults;
    }

    static bool IsTimed(string line) => TimedChecks.Any(line.Contains);

    static bool IsError(string line) =>
        line.StartsWith("[exception]", StringComparison.Ordinal) || line.StartsWith("[error]", StringComparison.Ordinal);

    static void AssertNoFaults(List<string> faults) => Assert.True(faults.Count == 0, string.Join('\n', faults));

    GameProcess.Outcome Play(string window, int secondsAllowed, params string[] switches) =>
        GameProcess.Run(GameProcess.Command(home, window, ["--qa-shot", Picture, .. switches]), TimeSpan.FromSeconds(secondsAllowed));
}
