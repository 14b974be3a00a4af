using System.Diagnostics;
using System.Globalization;

namespace Tessaroy;

/// <summary>One run of one trial: the <see cref="N"/>th run of its row, numbered from 1.</summary>
public sealed record FairJob(FairTrial Trial, int N)
{
    /// <summary>The runs that the options ask for, in the table's order.</summary>
    public static List<FairJob> Asked(QaOptions options) =>
    [
        .. from trial in FairTrials.Table
           where options.qaFairOnly is null || trial.Name.Equals(options.qaFairOnly, StringComparison.Ordinal)
           from n in Enumerable.Range(1, trial.Runs)
           where options.qaFairRun <= 0 || n == options.qaFairRun
           select new FairJob(trial, n),
    ];

    /// <summary>A name for its files: the trial's name with no space or quote, then its number.</summary>
    public string FileName => $"{FairPlayer.FileName(Trial.Name)}-{N}";
}

/// <summary>
/// How a child process ended: its verdict line if it wrote one, its last error, and whether it was ended as a hang, silent before
/// any verdict (one ended for lingering after its verdict keeps that verdict and is no hang).
/// </summary>
public sealed record FairChildEnd(string? Verdict, string? LastError, int ExitCode, bool Hung, double RealSeconds)
{
    /// <summary>The trial's log line: the child's own, or a loss that says how the child ended without one.</summary>
    public string Line(FairJob job)
    {
        if (Verdict is not null) return Verdict;
        var outcome = new FairOutcome();
        string error = LastError is null ? "" : $" : {LastError}";
        outcome.Lose(Hung
            ? $"le jeu ne répondait plus, arrêté après {RealSeconds:0} s réelles{error}"
            : $"le jeu s'est arrêté sans verdict (code {ExitCode}){error}");
        return outcome.Line(job.Trial.Name, job.N);
    }

    public bool Won(FairJob job) => Line(job).StartsWith(Prefix(job) + "réussi", StringComparison.Ordinal);

    /// <summary>The start of a verdict line for this run.</summary>
    public static string Prefix(FairJob job) => $"QA FAIRPLAY {job.Trial.Name} {job.N} : ";
}

/// <summary>
/// Plays the fair player's runs side by side, one child process of the game a run, at most so many at a time and never two that
/// open a world to others at once (they would listen on the same port). The runs' lines come out in the table's order, each as
/// soon as it and the ones before it have ended, then the count.
/// </summary>
public sealed class FairChildren(IReadOnlyList<FairJob> jobs, int atATime, Func<FairJob, Task<FairChildEnd>> play, Action<string> print)
{
    /// <summary>The real seconds that each run took, in the table's order, once played.</summary>
    public List<double> Seconds { get; } = [];

    public async Task<int> Run()
    {
        var started = Stopwatch.StartNew();
        var ends = new FairChildEnd?[jobs.Count];
        var running = new Dictionary<Task<FairChildEnd>, int>();
        int printed = 0, won = 0;
        var waiting = new List<int>(Enumerable.Range(0, jobs.Count));
        while (waiting.Count > 0 || running.Count > 0)
        {
            bool hosting = running.Values.Any(i => jobs[i].Trial.Hosts);
            int pick = running.Count >= Math.Max(1, atATime) ? -1 : waiting.FindIndex(i => !(hosting && jobs[i].Trial.Hosts));
            if (pick >= 0)
            {
                int index = waiting[pick];
                waiting.RemoveAt(pick);
                running.Add(play(jobs[index]), index);
                continue;
            }
            var done = await Task.WhenAny(running.Keys).ConfigureAwait(false);
            ends[running[done]] = await done.ConfigureAwait(false);
            running.Remove(done);
            for (; printed < jobs.Count && ends[printed] is { } end; printed++)
            {
                var job = jobs[printed];
                print(end.Line(job));
                print($"QA FAIRTIME {job.Trial.Name} {job.N} : {end.RealSeconds:0} s");
                Seconds.Add(end.RealSeconds);
                if (end.Won(job)) won++;
            }
        }
        print($"QA FAIRTIME fin : {started.Elapsed.TotalSeconds:0} s, {Math.Max(1, atATime)} à la fois");
        print($"QA FAIRPLAY fin : {won} réussis sur {jobs.Count}");
        return won;
    }

    /// <summary>The fair player's own switches, which the parent gives each child anew.</summary>
    static readonly string[] OwnSwitches = ["--qa-fairplay", "--qa-faironly", "--qa-fairrun", "--qa-fairjobs"];

    /// <summary>The child's command line: the parent's switches but the fair player's own, then the one run to play.</summary>
    public static List<string> ChildArgs(IReadOnlyList<string> parent, string dir, FairJob job)
    {
        var args = new List<string>();
        for (int i = 0; i < parent.Count; i++)
        {
            if (Array.IndexOf(OwnSwitches, parent[i]) >= 0) i++;
            else args.Add(parent[i]);
        }
        args.AddRange(["--qa-fairplay", dir, "--qa-faironly", job.Trial.Name, "--qa-fairrun", job.N.ToString(CultureInfo.InvariantCulture)]);
        return args;
    }

    /// <summary>
    /// How many runs go side by side when no switch says: two for every three cores. A child on a software renderer keeps about one
    /// core busy with its frame and a little more with the renderer's own threads, and takes about half a gigabyte.
    /// </summary>
    public static int DefaultAtATime => Math.Clamp(Environment.ProcessorCount * 2 / 3, 1, 16);

    /// <summary>
    /// When the command line asks for the fair player's runs and more than one of them, plays them in child processes and returns
    /// the exit code (0 when every run was won); otherwise returns null and the game starts as usual, playing the one run itself.
    /// </summary>
    public static int? RunIfAsked(string[] args)
    {
        var options = new QaOptions();
        options.ParseArgs(args);
        if (options.qaFairPlay is null) return null;
        var jobs = FairJob.Asked(options);
        if (jobs.Count <= 1) return null;
        string dir = Path.GetFullPath(options.qaFairPlay.Length > 0 ? options.qaFairPlay : ".");
        Directory.CreateDirectory(dir);
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        int atATime = options.qaFairJobs > 0 ? options.qaFairJobs : DefaultAtATime;
        using var children = new FairProcesses();
        Log.Info($"Fair run: {jobs.Count} runs, {atATime} at a time; each child's data folder is under {Path.Combine(Paths.Data, "fairplay")}");
        var run = new FairChildren(jobs, atATime, job => children.Play(program, ChildArgs(args, dir, job), ChildHome(job), job), Log.Info);
        return FairOutcome.ExitCode(run.Run().GetAwaiter().GetResult(), jobs.Count);
    }

    /// <summary>A fresh data folder for the child, under the parent's.</summary>
    static string ChildHome(FairJob job)
    {
        string home = Path.Combine(Paths.Data, "fairplay", job.FileName);
        if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        Directory.CreateDirectory(home);
        return home;
    }
}
