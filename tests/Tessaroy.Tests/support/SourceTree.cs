namespace Tessaroy.Tests;

/// <summary>The clone of the game that the tests were built from.</summary>
public static class SourceTree
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tessaroy.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The tests do not run from a clone of the game.");
    }
}
