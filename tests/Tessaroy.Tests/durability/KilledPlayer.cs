using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Tessaroy.Tests;

/// <summary>The player process of <see cref="KilledInPlayTests"/>, spoken to by lines, and killed without warning.</summary>
sealed class KilledPlayer : IDisposable
{
    const string LoggedLine = "logged ", SavedLine = "saved ";

    /// <summary>A start opens the colony's world and builds its site; a save of it takes a fraction of a second.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    readonly Process process;
    readonly BlockingCollection<string> lines = [];
    readonly List<string> seen = [];

    KilledPlayer(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) lines.CompleteAdding();
            else lines.Add(line.Data);
        };
        process.BeginOutputReadLine();
    }

    /// <summary>The warnings and errors that the player's log received.</summary>
    public IEnumerable<string> LoggedLines => seen.Where(line => line.StartsWith(LoggedLine, StringComparison.Ordinal)).Select(line => line[LoggedLine.Length..]);

    /// <summary>How long the last finished save took.</summary>
    public double LastSaveMilliseconds { get; private set; } = 50;

    /// <summary>How many renames and removals the last finished save took.</summary>
    public int LastSaveSteps { get; private set; } = 20;

    public static KilledPlayer Start(string home, string switches, string child, string variable) =>
        new(Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ["-method", $"*.{child}", "-explicit", "only", "-noLogo", "-noColor"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            Environment = { ["TESSAROY_HOME"] = home, [variable] = switches },
        })!);

    public void Send(string line) => process.StandardInput.WriteLine(line);

    /// <summary>The rest of the next line that begins so.</summary>
    public string Expect(string start) => ExpectEither(start, start)[start.Length..];

    /// <summary>The next line that begins with either text.</summary>
    public string ExpectEither(string start, string other)
    {
        while (true)
        {
            if (!lines.TryTake(out string? line, Patience))
                throw new InvalidOperationException($"no line \"{start}\" came; the player wrote:\n{string.Join('\n', seen.TakeLast(40))}");
            seen.Add(line);
            if (line.StartsWith(SavedLine, StringComparison.Ordinal) && line.Split(' ') is [_, _, var took, var steps])
                (LastSaveMilliseconds, LastSaveSteps) = (double.Parse(took, CultureInfo.InvariantCulture), int.Parse(steps, CultureInfo.InvariantCulture));
            if (line.StartsWith(start, StringComparison.Ordinal) || line.StartsWith(other, StringComparison.Ordinal)) return line;
        }
    }

    /// <summary>A kill -9: no handler of the program runs.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>Whether the player wrote that line before it died.</summary>
    public bool Finished(string line)
    {
        while (lines.TryTake(out string? rest, TimeSpan.FromSeconds(5))) seen.Add(rest);
        return seen.Any(written => written.StartsWith(line + " ", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
