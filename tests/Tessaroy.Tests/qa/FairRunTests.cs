/*
 * Checks how fair-play runs are timed, chosen and shared out among child processes. The timing
 * tests step the game by hand with a fixed game step and a separate real time for each frame, so
 * that the two clocks drift apart as each row asks. The later tests follow a job from the options
 * that pick it, through the arguments its child gets, to the verdict read from the child's output
 * and the final count. Scheduling is tested with fake children, the reading of output with real
 * shell processes.
 */
namespace Tessaroy.Tests;

public sealed class FairRunTests
{
    /// <summary>A quiet machine runs game time ahead of real time, a busy one behind it: the limit waits for the slower clock.</summary>
    [Theory]
    [InlineData(99.0, 300.0, null)]
    [InlineData(300.0, 99.0, null)]
    [InlineData(101.0, 300.0, "temps écoulé après 101 s de jeu et 300 s réelles")]
    [InlineData(300.0, 101.0, "temps écoulé après 300 s de jeu et 101 s réelles")]
    public void ATrialsLimitRunsOutOnlyOnceItHasGoneByOnBothClocks(double gameSeconds, double realSeconds, string? expected)
    {
        // The limit of 100 s lies between the 99 and 101 of the rows, so a single clock decides
        // each case. The script is empty because Overdue is asked directly and nothing is played.
        var trial = new FairTrial("essai", 1, 100f, (_, _) => []);
        Assert.Equal(expected, trial.Overdue(gameSeconds, realSeconds));
    }

    /// <summary>
    /// Frames of two real seconds (a machine far too busy) and of a millisecond (a fast one): a wait on the game gives up after its
    /// game seconds, however long they take; a wait on what runs on real time only once its seconds have gone by on both clocks, real
    /// time counted as a film counts it, no more than a tenth of a second a frame.
    /// </summary>
    [Theory]
    [InlineData(2.0)]
    [InlineData(0.001)]
    public void AWaitGivesUpOnGameTimeAndOneOnRealTimeOnlyOnceBothClocksHaveRunOut(double realPerFrame)
    {
        // Clock is static, so the mode set here would leak into other tests without the finally
        // below.
        bool manual = Clock.Manual;
        (Clock.Manual, Clock.FixedStep) = (true, FairPlayRun.Step);
        try
        {
            // Plays the part of the game loop: each item the wait yields stands for one frame, and
            // Loop.Step moves the clocks before the wait is asked again. The count is therefore
            // the number of frames the wait lasted.
            static int Frames(IEnumerable<Wait> wait, double realPerFrame)
            {
                int frames = 0;
                foreach (var _ in wait)
                {
                    Loop.Step((float)realPerFrame);
                    frames++;
                }
                return frames;
            }
            const float Seconds = 10f;
            // The frames that 10 game seconds take at the fixed step. The cast truncates and the
            // clock adds up rounded steps, hence the tolerance of one frame either way.
            int gameFrames = (int)(Seconds / FairPlayRun.Step);
            Assert.InRange(Frames(FairPlayer.Within(() => false, Seconds), realPerFrame), gameFrames - 1, gameFrames + 1);
            // The slower clock decides, hence Math.Max. Frames of 2 s count as 0.1 s each, so real
            // time needs 100 of them; frames of 1 ms count in full and need 10,000.
            int loadFrames = Math.Max(gameFrames, (int)Math.Ceiling(Seconds / Math.Min(realPerFrame, FilmDirector.LongestStep)));
            Assert.InRange(Frames(FairPlayer.OnRealTime(() => false, Seconds), realPerFrame), loadFrames - 1, loadFrames + 1);
            // The condition is tested before each yield: it sees 5, 4, 3, 2 and 1, which makes
            // five frames, then 0, which ends the wait long before its time is up.
            int left = 5;
            Assert.Equal(5, Frames(FairPlayer.OnRealTime(() => left-- == 0, Seconds), realPerFrame));
        }
        finally
        {
            (Clock.Manual, Clock.FixedStep) = (manual, 0f);
        }
    }

    /// <summary>
    /// The arrival's film at 180 and at 20 frames a second on the fair run's fixed step, so that game time runs three times ahead of
    /// real time, then three times behind it: a wait on the film never gives up before its seconds of the film have played, at 180
    /// frames a second it gives up as they have (the game's clock, three times as fast, does not cut it short), and one a little longer
    /// than the film outlasts it either way.
    /// </summary>
    [Theory]
    [InlineData(180)]
    [InlineData(20)]
    public void AWaitOnAFilmCountsTheFilmsOwnTimeAtAHighAndALowFrameRate(int framesPerSecond)
    {
        using var rig = GameRig.InNewWorld();
        var film = rig.Game.FilmDirector;
        Clock.FixedStep = FairPlayRun.Step;
        const float Half = FilmDirector.ArrivalLength / 2f;
        float step = 1f / framesPerSecond;
        film.StartFilm(FilmDirector.Arrival);
        Assert.True(film.filmOn, "the arrival's film starts");
        // Both waits are advanced by hand, so that they watch the same frames of the same film
        // side by side.
        using var shortWait = FairPlayer.OnRealTime(() => !film.filmOn, Half).GetEnumerator();
        using var longWait = FairPlayer.OnRealTime(() => !film.filmOn, FilmDirector.ArrivalLength + 2f).GetEnumerator();
        // This first MoveNext brings both waits to their first yield before any frame is stepped,
        // so they start counting with the film.
        Assert.True(shortWait.MoveNext() && longWait.MoveNext(), "both waits wait while the film plays");
        double gameFrom = Clock.Time;
        float? gaveUpAt = null;
        for (int frame = 0; film.filmOn; frame++)
        {
            // Stops a film that hangs after 100 real seconds' worth of frames: 18,000 at 180 a
            // second, 2,000 at 20.
            Assert.True(frame < 100 * framesPerSecond, "the film never ended");
            rig.Step(1, step);
            // Once the short wait has ended it is not advanced again, so gaveUpAt keeps the film's
            // time at that first moment.
            if (gaveUpAt is null && !shortWait.MoveNext()) gaveUpAt = film.filmWait + film.filmT;
            // Covers both directions: the long wait must go on while the film is on, and must end
            // on the very frame the film does.
            Assert.True(longWait.MoveNext() == film.filmOn, $"the longer wait gave up {film.filmWait + film.filmT:0.00} s into the film");
        }
        Assert.True(gaveUpAt is null or >= Half, $"the shorter wait gave up {gaveUpAt:0.00} s into the film, before {Half} s");
        // A comparison with null is false, so this also demands that the short wait did end. At 20
        // frames a second there is no such upper bound: game time covers only about a third of the
        // film, so the film's own end comes first.
        if (framesPerSecond > 60) Assert.True(gaveUpAt < Half + 0.2f, $"the shorter wait gave up {gaveUpAt:0.00} s into the film, not {Half} s");
        double gameSeconds = Clock.Time - gameFrom, filmSeconds = film.filmWait + film.filmT;
        // Shows that the clocks really drifted apart, without which the checks above would prove
        // little. The factor of 2 leaves room around the expected 3.
        Assert.True(framesPerSecond > 60 ? gameSeconds > 2 * filmSeconds : gameSeconds < filmSeconds / 2,
            $"the game clock ran {gameSeconds:0.0} s over the film's {filmSeconds:0.0} s, as a fixed step does at {framesPerSecond} frames a second");
    }

    /// <summary>
    /// Run 0 asks for all the runs of the chosen trials, and a null name for all the trials. The
    /// name has to match whole: "roi" finds nothing although "roi zombie" exists.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 14, "roi zombie 1")]
    [InlineData("crypte d'éther", 0, 5, "crypte d'éther 1")]
    [InlineData("couvent", 0, 2, "couvent 1")]
    [InlineData("roi zombie", 4, 1, "roi zombie 4")]
    [InlineData("roi", 0, 0, null)]
    public void TheOptionsChooseTheRunsInTheTablesOrder(string? only, int run, int count, string? first)
    {
        var jobs = FairJob.Asked(new QaOptions { qaFairOnly = only, qaFairRun = run });
        Assert.Equal(count, jobs.Count);
        Assert.Equal(first, jobs.Count > 0 ? $"{jobs[0].Trial.Name} {jobs[0].N}" : null);
        Assert.Equal(jobs.OrderBy(j => Array.IndexOf(FairTrials.Table, j.Trial)).ThenBy(j => j.N), jobs);
        // One run or none is left to the process itself, so RunIfAsked returns null. Rows with
        // more runs pass null without making the call.
        Assert.Null(count <= 1 ? FairChildren.RunIfAsked(["--qa-fairplay", "pictures", "--qa-faironly", only ?? "", "--qa-fairrun", $"{run}"]) : null);
    }

    [Theory]
    [InlineData("machines", "QA FAIRPLAY machines 1 : échoué (les mécanismes sont éteints : lancer avec --mecanismes)", "QA FAIRPLAY fin : 0 réussis sur 1")]
    [InlineData("aucun", null, "QA FAIRPLAY fin : 0 réussis sur 0")]
    public void ARunPlayedInTheProcessItselfExitsWithZeroOnlyWhenItWonEveryRun(string only, string? verdict, string last)
    {
        WindowedGame.SkipWithoutDisplay();
        using var home = new TestHome();
        var command = GameProcess.Command(home, "640x360", "--qa-fairplay", Path.Combine(home.Folder, "pictures"), "--qa-faironly", only);
        var run = GameProcess.Run(command, TimeSpan.FromSeconds(180));
        // Other output is dropped but the order is kept, so the verdict has to come before the
        // final count.
        string[] lines = [.. run.Lines.Where(line => line.StartsWith("QA FAIRPLAY ", StringComparison.Ordinal))];
        Assert.Equal(verdict is null ? [last] : [verdict, last], lines);
        // Holds for both rows: no run at all, 0 out of 0, is not a success either.
        Assert.True(run.ExitCode == 1, $"a run that won nothing exits with 1, not {run.ExitCode}");
    }

    [Fact]
    public void AChildGetsTheParentsSwitchesButTheFairPlayersOwnThenItsOneRun()
    {
        var job = new FairJob(FairTrials.Table[1], 3);
        // The fair player's switches must go together with their values, while --mecanismes, which
        // has none, and --qa-quality with its 0 stay in order.
        string[] parent = ["--mecanismes", "--qa-fairplay", "pictures", "--qa-fairjobs", "4", "--qa-faironly", "crypte d'éther", "--qa-quality", "0"];
        Assert.Equal(
            ["--mecanismes", "--qa-quality", "0", "--qa-fairplay", "/tmp/pictures", "--qa-faironly", "crypte d'éther", "--qa-fairrun", "3"],
            FairChildren.ChildArgs(parent, "/tmp/pictures", job));
        // The space and the apostrophe each become a hyphen; the accented letter stays.
        Assert.Equal("crypte-d-éther-3", job.FileName);
    }

    [Fact]
    public void RunsGoSideBySideWithinTheLimitNeverTwoHostsAndTheirLinesComeInTheTablesOrder()
    {
        static FairTrial Trial(string name, int runs, bool hosts = false) => new(name, runs, 100f, (_, _) => [], hosts);
        var dungeon = Trial("donjon", 2);
        FairTrial convent = Trial("couvent", 1, hosts: true), hub = Trial("hub", 1, hosts: true), machines = Trial("machines", 1);
        FairJob[] jobs = [new(dungeon, 1), new(dungeon, 2), new(convent, 1), new(hub, 1), new(machines, 1)];
        // One gate per job lets the test decide when each fake child ends. The sources are made
        // without the option for asynchronous continuations, which the checks placed right after
        // End rely on.
        var gates = jobs.ToDictionary(j => j, _ => new TaskCompletionSource<FairChildEnd>());
        var started = new List<FairJob>();
        var lines = new List<string>();
        int now = 0, most = 0, hostsNow = 0;
        Task<FairChildEnd> Play(FairJob job)
        {
            started.Add(job);
            most = Math.Max(most, ++now);
            if (job.Trial.Hosts) Assert.Equal(1, ++hostsNow);
            return gates[job].Task;
        }
        // The counts go down before SetResult, because the runner may call Play for the next job
        // inside that call and would otherwise find the ended child still counted.
        void End(FairJob job, FairChildEnd end)
        {
            now--;
            if (job.Trial.Hosts) hostsNow--;
            gates[job].SetResult(end); // the runner goes on at once, on this thread
        }

        var run = new FairChildren(jobs, 3, Play, lines.Add).Run();
        Assert.Equal(jobs[..3], started);
        End(jobs[1], new($"{FairChildEnd.Prefix(jobs[1])}réussi (boss tué)", null, 0, false, 600));
        Assert.Equal(jobs[4], started[^1]); // the hub waits for the convent, which holds the port
        // Run 2 of the dungeon is over, but its lines are held back until run 1, which comes
        // before it, has ended.
        Assert.Empty(lines);
        End(jobs[2], new($"{FairChildEnd.Prefix(jobs[2])}échoué (mort sur le chemin)", null, 0, false, 90));
        Assert.Equal(jobs[3], started[^1]);
        // A null verdict is a loss, explained by the exit code and last error, or by the silence
        // when the child hung.
        End(jobs[0], new(null, "Unhandled exception. System.InvalidOperationException: boom", 134, false, 40));
        End(jobs[4], new(null, "[error] la meule ne tourne pas", 0, true, 1500));
        // An error in the output does not undo a reported win.
        End(jobs[3], new($"{FairChildEnd.Prefix(jobs[3])}réussi (sorti par la porte ouest)", "[error] rien de grave", 0, false, 70));

        Assert.True(run.IsCompletedSuccessfully, "the run ends with its last child");
        // The result is the number of runs won: donjon 2 and hub 1.
        Assert.Equal(2, run.Result);
        Assert.Equal(3, most);
        Assert.Equal(
        [
            "QA FAIRPLAY donjon 1 : échoué (le jeu s'est arrêté sans verdict (code 134) : Unhandled exception. System.InvalidOperationException: boom)",
            "QA FAIRPLAY donjon 2 : réussi (boss tué)",
            "QA FAIRPLAY couvent 1 : échoué (mort sur le chemin)",
            "QA FAIRPLAY hub 1 : réussi (sorti par la porte ouest)",
            "QA FAIRPLAY machines 1 : échoué (le jeu ne répondait plus, arrêté après 1500 s réelles : [error] la meule ne tourne pas)",
            "QA FAIRPLAY fin : 2 réussis sur 5",
        ], lines.Where(line => line.StartsWith("QA FAIRPLAY ", StringComparison.Ordinal)));
        // Comes after the two lines of donjon 1 and the verdict of donjon 2.
        Assert.Equal("QA FAIRTIME donjon 2 : 600 s", lines[3]);
        Assert.Equal("QA FAIRPLAY fin : 2 réussis sur 5", lines[^1]);
    }

    [Fact]
    public void AChildsVerdictIsReadFromItsOutputAndOneThatHangsIsEnded()
    {
        using var processes = new FairProcesses();
        // The verdict's word reaches the shell only through this variable, so the test also shows
        // that the environment is handed over.
        var env = new Dictionary<string, string> { ["FAIR_WORD"] = "réussi" };
        const string Prefix = "QA FAIRPLAY hub 1 : ";
        // Lines without the prefix are passed over, and the first verdict stands against a second.
        // The last two arguments are the seconds of silence allowed, then the seconds a child may
        // linger after its verdict.
        var won = processes.Start("/bin/sh", ["-c", $"echo 'QA state'; echo \"{Prefix}$FAIR_WORD (dehors)\"; echo '{Prefix}échoué (double)'"],
            env, Prefix, 120, 120).Result;
        Assert.Equal(($"{Prefix}réussi (dehors)", false, 0), (won.Verdict, won.Hung, won.ExitCode));

        var crashed = processes.Start("/bin/sh", ["-c", "echo '[error] first'; echo 'Unhandled exception. System.Boom' >&2; exit 3"],
            env, Prefix, 120, 120).Result;
        Assert.Equal((null, "Unhandled exception. System.Boom", 3, false), (crashed.Verdict, crashed.LastError, crashed.ExitCode, crashed.Hung));

        // With exec, sleep takes the shell's place, so ending the child leaves no separate sleep
        // running for 600 s.
        var hung = processes.Start("/bin/sh", ["-c", "echo '[error] stuck'; exec sleep 600"], env, Prefix, 0.5, 120).Result;
        Assert.True(hung.Hung && hung.Verdict is null && hung.RealSeconds < 60, "a child silent past its limit is ended, without a verdict, long before it would end");
    }

    [Fact]
    public void AChildThatTalksIsNeverCutShortAndOneThatLingersAfterItsVerdictIsEndedWithItsVerdict()
    {
        using var processes = new FairProcesses();
        const string Prefix = "QA FAIRPLAY couvent 1 : ";
        // Slow but alive: a beat every 0.2 s for 6 s, three times the silence allowed, then its verdict.
        var slow = processes.Start("/bin/sh", ["-c", $"for i in $(seq 30); do echo 'QA FAIRBEAT couvent 1'; sleep 0.2; done; echo '{Prefix}réussi (tenu)'"],
            new Dictionary<string, string>(), Prefix, 2, 120).Result;
        Assert.Equal(($"{Prefix}réussi (tenu)", false, 0), (slow.Verdict, slow.Hung, slow.ExitCode));

        var lingering = processes.Start("/bin/sh", ["-c", $"echo '{Prefix}réussi (tenu)'; exec sleep 600"],
            new Dictionary<string, string>(), Prefix, 120, 0.5).Result;
        Assert.True(lingering.Verdict == $"{Prefix}réussi (tenu)" && !lingering.Hung && lingering.RealSeconds < 60,
            $"ended soon after its verdict, which stands: {lingering}");
        // The name and number match those in Prefix. The win has to rest on the verdict, as a
        // process ended by force need not exit with 0.
        var job = new FairJob(new FairTrial("couvent", 1, 420f, (_, _) => [], Hosts: true), 1);
        Assert.True(lingering.Won(job), "and counts as the win it reported");
    }
}
