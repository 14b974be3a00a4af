/*
 * Checks how slow frames are explained and how measurements become telemetry records. HitchLog is
 * tried as an object of its own, while Perf and Telemetry are static and keep their state from one
 * call to the next, so the order of calls within a test matters. The expected texts are in French,
 * the language of the messages here, and one test reads a summary in English too.
 */
using System.Text.Json;

namespace Tessaroy.Tests;

public sealed class PerfTests : IDisposable
{
    readonly TestHome home = new();

    public void Dispose()
    {
        // Telemetry is static and would outlive the test, so it is turned off before the folder it
        // was given goes away.
        Telemetry.Init(home.Folder, on: false);
        home.Dispose();
    }

    [Theory]
    [InlineData(false, 100, "dessin 100 ms (interface 7 ms), autres scripts 38 ms")]
    [InlineData(false, 170, "dessin et autre 138 ms")]
    [InlineData(true, 100, "autre 138 ms")]
    public void AHitchIsExplained(bool server, double renderMs, string rest)
    {
        var times = new FrameTimes { renderMs = renderMs, guiMs = 7, stepMs = { ["arbres"] = 6, ["feuilles"] = 4, ["eau"] = 50 } };
        (times.sectionMs[Perf.World], times.sectionMs[Perf.Net]) = (60, 2);
        var log = new HitchLog();
        // None of these three counts as a hitch: 15 s at the very start, 9 s while not active, and
        // 0.11 s in play.
        log.Frame(15, times, active: true, server);
        log.Frame(9, times, active: false, server);
        log.Frame(0.11f, times, active: true, server);
        Assert.Equal("Saccades 0", log.HudLine);

        log.Frame(0.2f, times, active: true, server);
        // The detail lists the longest steps first and stops after two: "feuilles", at 4 ms, is
        // left out.
        Assert.Equal($"Saccades 1   pire 200 ms   dernière 200 ms : monde 60 ms, {rest} ; détail : eau 50 ms, arbres 6 ms", log.HudLine);
    }

    [Fact]
    public void AnyFrameCanBeExplainedOnceItIsJudged()
    {
        Perf.Frame(0.016f, active: false, server: false, null);
        // Gives a start 20 ms in the past, in Stopwatch ticks, so that the step lasts 20 ms
        // without any waiting.
        Perf.Sub("essai", Perf.Mark() - (long)(0.02 * System.Diagnostics.Stopwatch.Frequency));
        Perf.Frame(0.016f, active: false, server: false, null);
        Assert.StartsWith("16 ms : ", Perf.LastFrameWhy, StringComparison.Ordinal);
        // A frame's length comes with the next call: the step taken before the second Frame is
        // explained by the 0.03 s given to the third.
        Perf.Frame(0.03f, active: false, server: false, null);
        Assert.True(Perf.LastFrameWhy.StartsWith("30 ms", StringComparison.Ordinal) && Perf.LastFrameWhy.EndsWith("détail : essai 20 ms", StringComparison.Ordinal),
            $"the frame that took the step was not the one explained: {Perf.LastFrameWhy}");
    }

    [Fact]
    public void HitchesCloseTogetherShareALogLine()
    {
        var log = new HitchLog();
        // The 16 s frame is logged at once, the 2 s one is held back, and the 4 s one is logged
        // with a count of 2, itself and the one held back.
        foreach (float dt in new[] { 16f, 2f, 4f }) log.Frame(dt, new FrameTimes(), active: true, server: false);
        Assert.Equal(
            ["Saccade 16000 ms : dessin et autre 16000 ms", "Saccade 4000 ms : dessin et autre 4000 ms  (2 depuis la dernière ligne)"],
            home.Logged(LogLevel.Info));
    }

    [Fact]
    public void ARecordIsOneLineOfJsonWhateverAPlayerIsCalled()
    {
        // A quote, a line break, a backslash and a control character: written raw, they would
        // break the JSON or split the record over two lines.
        const string Name = "Zoé\"}\n{\\\u0001";
        Telemetry.Init(home.Folder, on: true);
        // Writes the first record at once. The second comes by itself when the frames below add up
        // to more than 10 s.
        Telemetry.QaFlush(null);
        Telemetry.Source = "blocs : essai";
        Telemetry.Block();
        Telemetry.Source = null;
        Telemetry.Born(MobKind.Cow);
        // Six bytes counted under "Block". The four zero bytes sent next add neither a message nor
        // bytes, and the incoming 250 has no name, so it is counted as "m250".
        Telemetry.NetOut([2, 0, 0, 0, 5, 9], Name);
        Telemetry.NetOut([0, 0, 0, 0], Name);
        Telemetry.NetIn([250], "");
        Telemetry.Frame(0.04f, new FrameTimes(), null);
        Telemetry.Frame(10, new FrameTimes { stepMs = { ["eau"] = 12.504 } }, null);

        string[] lines = File.ReadAllLines(Telemetry.QaFile!);
        Assert.Equal(2, lines.Length);
        Assert.DoesNotContain("ramasse_miettes", lines[0]);
        // The frames of 40 and 10000 ms have a mean of 5020. One of them passes 50 ms, and 12.504
        // is rounded to 12.5. The raw text is joined into one line before it is compared.
        Assert.Contains("""
            "periode":10.04,"images":{"n":2,"moy_ms":5020,"max_ms":10000,"plus_50ms":1,"plus_150ms":1,"plus_500ms":1},
            "etapes_ms":{"autre":10040,"· eau":12.5,
            """.ReplaceLineEndings(""), lines[1]);
        Assert.Contains("""
            "compteurs":{"blocs : essai":1,"créatures nées : Cow":1},
            "reseau":{"envoi_msgs":{"Block":1},"envoi_octets":{"Block":6},"recu_msgs":{"m250":1},
            """.ReplaceLineEndings(""), lines[1]);
        var record = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal(6, record.GetProperty("joueurs").GetProperty(Name).GetProperty("octets_envoyes").GetInt32());
        Assert.Equal(3, record.GetProperty("ramasse_miettes").GetArrayLength());
        // Rates per second of the period: 10040 / 10.04 gives 1000, and 12.504 / 10.04 gives
        // 1.245, shown as 1.25.
        Assert.Contains("autre 1000 ms/s, eau 1.25 ms/s", Telemetry.LastSummary);
        using (Loc.Speak(english: true))
        {
            // No new record is made in between: the language in force when the summary is read
            // decides its words.
            string summary = Telemetry.LastSummary;
            Assert.True(summary.StartsWith("Last 10 s: ", StringComparison.Ordinal) && summary.Contains("other 1000 ms/s, water 1.25 ms/s"),
                $"an operator who reads English reads the summary in English: {summary}");
        }
    }

    [Fact]
    public void OnlyOldReportsAreDeletedAndOnlyWhenOn()
    {
        string folder = Directory.CreateDirectory(Path.Combine(home.Folder, "telemetrie")).FullName;
        // Age and extension must both match: the report of 8 days goes, the one of 6 days stays,
        // and so does a text file of 8 days.
        foreach (var (name, days) in new[] { ("old.jsonl", 8), ("recent.jsonl", 6), ("notes.txt", 8) })
        {
            File.WriteAllText(Path.Combine(folder, name), "");
            File.SetLastWriteTimeUtc(Path.Combine(folder, name), DateTime.UtcNow.AddDays(-days));
        }
        Telemetry.Init(home.Folder, on: false);
        Assert.Equal(3, Directory.GetFiles(folder).Length);
        Telemetry.Init(home.Folder, on: true);
        // Two names and no third: turning telemetry on does not yet create a report of its own.
        Assert.Equal(["notes.txt", "recent.jsonl"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }
}
