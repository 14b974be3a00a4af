/*
 * Checks one start of the real game, and the bash judge that rules on suite logs. The start test
 * runs the game as its own process, then looks at its output, exit code and saved picture. The
 * judge test passes made-up logs and exit codes to Judge, which writes each log into the test's
 * own folder and has judge_suite from suites.sh read it.
 */
using System.Diagnostics;

namespace Tessaroy.Tests;

/// <summary>
/// A plain start in the real program, and the rules by which test.sh judges the game's own suites (which it runs in the
/// published program, beside these tests).
/// </summary>
public sealed class AcceptanceTests : IDisposable
{
    const string Passed = "QA TEST PASS ", Failed = "QA TEST FAIL ", Result = "QA TEST RESULT ";
    const string Timed = Failed + "génération 6 : un chunk se génère en moins de 40 ms (52.0 ms)";

    readonly TestHome home = new();

    string Picture => Path.Combine(home.Folder, "shot.png");

    public void Dispose() => home.Dispose();

    [Fact]
    public void TheGameStartsInAWindowAndDrawsAWorld()
    {
        WindowedGame.SkipWithoutDisplay();
        var run = GameProcess.Run(GameProcess.Command(home, "640x360", "--qa-shot", Picture), TimeSpan.FromSeconds(180));
        string[] errors = [.. run.Lines.Where(line => line.StartsWith("[exception]", StringComparison.Ordinal) || line.StartsWith("[error]", StringComparison.Ordinal))];
        Assert.True(errors.Length == 0, string.Join('\n', errors));
        Assert.Equal(0, run.ExitCode);

        // The middle of the lower half shows the ground, with no sky and no interface to lend it colours.
        var picture = Texture.Decode(File.ReadAllBytes(Picture))!;
        // Rows 100 to 159 of 360 are in the lower half because y counts up from the bottom. Asking
        // for 50 colours among these 9600 pixels rules out a blank or evenly filled picture.
        var ground = from x in Enumerable.Range(220, 160) from y in Enumerable.Range(100, 60) select picture.GetPixel(x, y);
        Assert.InRange(ground.Distinct().Count(), 50, int.MaxValue);
    }

    /// <summary>
    /// A null fault means the suite must hold. Exit code 1 with the timed failure alone holds; add
    /// a failing "b" and b is the fault, though the result line counts fail=2. The exit code must
    /// also fit the result: 0 beside fail=1 is a fault, and so is 137 beside fail=0.
    /// </summary>
    [Theory]
    [InlineData("0", null, Passed + "a", Result + "pass=1 fail=0")]
    [InlineData("1", null, Passed + "a", Timed, Result + "pass=1 fail=1")]
    [InlineData("1", Failed + "b", Passed + "a", Failed + "b", Result + "pass=1 fail=1")]
    [InlineData("1", Failed + "b", Passed + "a", Timed, Failed + "b", Result + "pass=1 fail=2")]
    [InlineData("0", "[exception] b", Passed + "a", "[exception] b", Result + "pass=1 fail=0")]
    [InlineData("0", "[error] b", Passed + "a", "[error] b", Result + "pass=1 fail=0")]
    [InlineData("0", "no result line", Passed + "a")]
    [InlineData("124", "no result line (exit code 124)", Passed + "a")]
    [InlineData("143", "ended by signal 15 from outside the suite", Passed + "a")]
    [InlineData("0", "no check passed", Result + "pass=0 fail=0")]
    [InlineData("137", "exit code 137", Passed + "a", Result + "pass=1 fail=0")]
    [InlineData("0", "exit code 0", Passed + "a", Timed, Result + "pass=1 fail=1")]
    public void OnlyATimeIsForgiven(string exitCode, string? fault, params string[] lines)
    {
        var (holds, report) = Judge(exitCode, lines);
        Assert.True(holds == (fault is null), report);
        if (fault is not null) Assert.Contains("suite: " + fault, report, StringComparison.Ordinal);
        // A forgiven time must still be printed, so that a slow run stays visible in the report.
        if (lines.Contains(Timed)) Assert.Contains(Timed, report, StringComparison.Ordinal);
    }

    /// <summary>Runs test.sh's judge over a made-up log; returns whether the suite holds and what the judge printed.</summary>
    (bool Holds, string Report) Judge(string exitCode, string[] lines)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The judge is a bash script.");
        string log = Path.Combine(home.Folder, "suite.log");
        File.WriteAllLines(log, ["QA state started=True", .. lines]);
        string script = Path.Combine(SourceTree.Root(), "scripts", "suites.sh");
        // Bash takes the first argument after the command text as $0, so "-" fills that place and
        // script, log and exit code become $1, $2 and $3.
        var start = new ProcessStartInfo("bash", ["-c", "source \"$1\"; judge_suite suite \"$2\" \"$3\"", "-", script, log, exitCode])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var judge = Process.Start(start)!;
        // Reading comes before waiting, since a judge with a long report would block on a full
        // pipe.
        string report = judge.StandardOutput.ReadToEnd();
        Assert.True(judge.WaitForExit(TimeSpan.FromMinutes(1)), "the judge never finished");
        return (judge.ExitCode == 0, report);
    }
}
