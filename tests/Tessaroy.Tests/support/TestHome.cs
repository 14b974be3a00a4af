/*
 * Gives a test a fresh temporary folder as the game's home and queues logged lines in memory;
 * disposal stops the recording and deletes the folder.
 */
using System.Collections.Concurrent;

namespace Tessaroy.Tests;

/// <summary>An empty data folder for one test, with the log captured rather than printed.</summary>
public sealed class TestHome : IDisposable
{
    readonly ConcurrentQueue<(LogLevel Level, string Text)> lines = new();

    public TestHome()
    {
        // The initializer of Folder runs before this body, so the directory already exists here.
        Paths.UseHome(Folder);
        GameSettings.ReadOnly = false;
        Log.Quiet = true;
        Log.Written += Record;
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("tessaroy-").FullName;

    public IEnumerable<string> Logged(LogLevel level) => lines.Where(line => line.Level == level).Select(line => line.Text);

    public void ForgetLog() => lines.Clear();

    public void Dispose()
    {
        Log.Written -= Record;
        Directory.Delete(Folder, recursive: true);
    }

    void Record(LogLevel level, string text) => lines.Enqueue((level, text));
}
