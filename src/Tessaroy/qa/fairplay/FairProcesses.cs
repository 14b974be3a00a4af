using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>
/// The child processes of a side-by-side fair run: each started with its own data folder, read for its verdict line and its
/// last error, and ended if it outlives its trial's backstop. Whatever still runs when the parent goes is ended with it.
/// </summary>
public sealed class FairProcesses : IDisposable
{
    /// <summary>Real seconds a child may take beyond its trial's backstop, to start, load and quit.</summary>
    public const float StartAndQuitSeconds = 300f;

    readonly Lock gate = new();
    readonly HashSet<Process> running = [];

    readonly PosixSignalRegistration[] signals;

    public FairProcesses() =>
        signals = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, _ => EndAll()))];

    /// <summary>
    /// Plays one run in a child and waits for it, ending it after the trial's backstop and the start-up allowance. The child draws
    /// into a window of its own that no display shows, unless the environment names a video driver: windows that share a display
    /// take its keyboard from each other as each one opens, and a window that loses it lets go of every key held in it.
    /// </summary>
    public Task<FairChildEnd> Play(string program, IEnumerable<string> args, string home, FairJob job)
    {
        var env = new Dictionary<string, string> { ["TESSAROY_HOME"] = home };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VideoDriver))) env[VideoDriver] = "offscreen";
        return Start(program, args, env, FairChildEnd.Prefix(job), job.Trial.BackstopSeconds + StartAndQuitSeconds);
    }

    const string VideoDriver = "SDL_VIDEO_DRIVER";

    /// <summary>
    /// Runs a program to its end or for at most so many real seconds, and keeps the first line of its output that begins with
    /// <paramref name="verdictPrefix"/> and the last line that reports an error, or the crash's own report.
    /// </summary>
    public async Task<FairChildEnd> Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string> env,
        string verdictPrefix, double limitSeconds)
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
        bool hung = false;
        using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(limitSeconds)))
        {
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                hung = true;
                End(process);
                await process.WaitForExitAsync();
            }
        }
        lock (gate) running.Remove(process);
        return new FairChildEnd(verdict, lastError, process.ExitCode, hung, clock.Elapsed.TotalSeconds);

        void Read(string? line)
        {
            if (line is null) return;
            lock (gate)
            {
                if (verdict is null && line.StartsWith(verdictPrefix, StringComparison.Ordinal)) verdict = line;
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
