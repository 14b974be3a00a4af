using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>
/// The child processes of a side-by-side fair run: each started with its own data folder, read for its verdict line and its
/// last error, and ended by its id when it has said nothing for too long, or when it lingers after its verdict. Whatever still
/// runs when the parent goes is ended with it.
/// </summary>
/// <remarks>
/// A child that plays writes a beat every <see cref="FairPlayRun.BeatSeconds"/> real seconds from its frame loop, however slowly it
/// draws; one that has written no beat for <see cref="SilentSeconds"/> draws no frames any more and is taken for a hang (other
/// lines may come from threads beside the frames, so only beats count). No limit on its whole time: a busy machine makes a run
/// longer, and the trial's own limit in game time ends it.
/// </remarks>
public sealed class FairProcesses : IDisposable
{
    /// <summary>Real seconds without a beat after which a child is taken for a hang: ten beats, or a start-up that never got to play.</summary>
    public const float SilentSeconds = 300f;

    /// <summary>Real seconds that a child may take to quit once it has written its verdict, which counts whatever follows.</summary>
    public const float AfterVerdictSeconds = 60f;

    /// <summary>How often a child's silence and its time since its verdict are looked at, in real seconds.</summary>
    const int LookEveryMs = 200;

    readonly Lock gate = new();
    readonly HashSet<Process> running = [];

    readonly PosixSignalRegistration[] signals;

    public FairProcesses() =>
        signals = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, _ => EndAll()))];

    /// <summary>
    /// Plays one run in a child and waits for it, ending it when it falls silent or lingers after its verdict. The child draws
    /// into a window of its own that no display shows, unless the environment names a video driver: windows that share a display
    /// take its keyboard from each other as each one opens, and a window that loses it lets go of every key held in it.
    /// </summary>
    public Task<FairChildEnd> Play(string program, IEnumerable<string> args, string home, FairJob job)
    {
        var env = new Dictionary<string, string> { ["TESSAROY_HOME"] = home };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VideoDriver))) env[VideoDriver] = "offscreen";
        return Start(program, args, env, FairChildEnd.Prefix(job), SilentSeconds, AfterVerdictSeconds);
    }

    const string VideoDriver = "SDL_VIDEO_DRIVER";

    /// <summary>
    /// Runs a program to its end, and keeps the first line of its output that begins with <paramref name="verdictPrefix"/> and the
    /// last line that reports an error, or the crash's own report. It is ended when it has written no line that begins with
    /// <see cref="FairPlayRun.BeatPrefix"/> for <paramref name="silentSeconds"/> real seconds since it started or since the last (a hang,
    /// with no verdict), or is still running <paramref name="afterVerdictSeconds"/> after its verdict (which stands).
    /// </summary>
    public async Task<FairChildEnd> Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string> env,
        string verdictPrefix, double silentSeconds, double afterVerdictSeconds)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string arg in args) info.ArgumentList.Add(arg);
        foreach (var (name, value) in env) info.Environment[name] = value;
        string? verdict = null, lastError = null;
        bool crashed = false;
        var clock = Stopwatch.StartNew();
        double heardAt = 0, verdictAt = double.PositiveInfinity;
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        lock (gate)
        {
            process.Start();
            running.Add(process);
        }
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        bool hung = false;
        while (!exited.IsCompleted)
        {
            bool silent, lingering, spoke;
            lock (gate)
            {
                double now = clock.Elapsed.TotalSeconds;
                (silent, lingering, spoke) = (now - heardAt > silentSeconds, now - verdictAt > afterVerdictSeconds, verdict is not null);
            }
            if (silent || lingering)
            {
                hung = !spoke;
                End(process);
                break;
            }
            await Task.WhenAny(exited, Task.Delay(LookEveryMs)).ConfigureAwait(false);
        }
        await exited.ConfigureAwait(false);
        lock (gate) running.Remove(process);
        return new FairChildEnd(verdict, lastError, process.ExitCode, hung, clock.Elapsed.TotalSeconds);

        void Read(string? line)
        {
            if (line is null) return;
            lock (gate)
            {
                if (line.StartsWith(FairPlayRun.BeatPrefix, StringComparison.Ordinal)) heardAt = clock.Elapsed.TotalSeconds;
                else if (verdict is null && line.StartsWith(verdictPrefix, StringComparison.Ordinal)) (verdict, verdictAt) = (line, clock.Elapsed.TotalSeconds);
                else if (ReportsError(line) && !crashed)
                {
                    lastError = line.Length > ErrorLength ? line[..ErrorLength] + "…" : line;
                    crashed = line.StartsWith(Crash, StringComparison.Ordinal);
                }
            }
        }
    }

    const int ErrorLength = 200;

    /// <summary>How the runtime reports an exception that nothing caught: the cause of the crash, kept over any later line.</summary>
    const string Crash = "Unhandled exception.";

    /// <summary>The game's error and exception lines, and the runtime's report of a crash.</summary>
    static bool ReportsError(string line) =>
        line.StartsWith("[error] ", StringComparison.Ordinal) || line.StartsWith("[exception] ", StringComparison.Ordinal)
        || line.StartsWith(Crash, StringComparison.Ordinal);

    static void End(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // it ended on its own meanwhile
        }
    }

    /// <summary>Ends every child that still runs; the parent then goes on to its own end, as the signal asks.</summary>
    void EndAll()
    {
        lock (gate)
            foreach (var process in running)
                End(process);
    }

    public void Dispose()
    {
        EndAll();
        foreach (var signal in signals) signal.Dispose();
    }
}
