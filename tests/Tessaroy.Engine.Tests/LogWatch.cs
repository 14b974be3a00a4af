using System.Collections.Concurrent;
using System.Reflection;
using Xunit.v3;

[assembly: Tessaroy.Engine.Tests.LogWatch]

namespace Tessaroy.Engine.Tests;

/// <summary>
/// Keeps the engine's log off the run's output, where a failure that a test causes on purpose reads as a real one, and fails
/// any test that logs a warning, an error or an exception that it did not say it expects. A test that expects one says so
/// with <see cref="Expect"/>, and fails if it never comes.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class LogWatch : BeforeAfterTestAttribute
{
    // One test runs at a time in this assembly (AssemblyInfo.cs), so one record serves them all.
    static readonly ConcurrentQueue<(LogLevel Level, string Text)> lines = new();
    static readonly List<string> expected = [];

    /// <summary>Lines that hold this text are expected from the current test, at least one of them.</summary>
    public static void Expect(string text) => expected.Add(text);

    public override void Before(MethodInfo methodUnderTest, IXunitTest test)
    {
        lines.Clear();
        expected.Clear();
        Log.Quiet = true;
        Log.Written += Record;
    }

    public override void After(MethodInfo methodUnderTest, IXunitTest test)
    {
        Log.Written -= Record;
        var faults = lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Text).ToList();
        string[] missing = [.. expected.Where(text => !faults.Exists(fault => fault.Contains(text, StringComparison.Ordinal)))];
        string[] unexpected = [.. faults.Where(fault => !expected.Exists(text => fault.Contains(text, StringComparison.Ordinal)))];
        lines.Clear();
        expected.Clear();
        Assert.True(missing.Length == 0, "expected in the log but never logged: " + string.Join(" | ", missing));
        Assert.True(unexpected.Length == 0, "logged without being expected: " + string.Join(" | ", unexpected));
    }

    static void Record(LogLevel level, string text) => lines.Enqueue((level, text));
}
