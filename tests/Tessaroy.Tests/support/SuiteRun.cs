namespace Tessaroy.Tests;

/// <summary>Runs a suite of the built-in self-test outside the program.</summary>
public static class SuiteRun
{
    /// <summary>The rules that failed, in the order they were checked.</summary>
    public static List<string> Failures(Action<Action<string, bool>> suite)
    {
        var failed = new List<string>();
        suite((rule, holds) =>
        {
            if (!holds) failed.Add(rule);
        });
        return failed;
    }
}
