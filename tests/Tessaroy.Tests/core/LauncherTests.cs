/*
 * Runs the scripts' shared build step in a throwaway clone and counts how often it builds.
 * MakeClone lays out the few files the step works on and puts a shell script named dotnet in bin,
 * which appends one line to a log on each call; Launch starts bash with that script first on the
 * PATH. The test then reads the number of log lines as the number of builds.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Tessaroy.Tests;

/// <summary>The build step that the launch scripts share, run by bash in a copy of the clone, with a stand-in for .NET.</summary>
[SupportedOSPlatform("linux")]
public sealed class LauncherTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    const UnixFileMode Executable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    readonly string folder = Directory.CreateTempSubdirectory("tessaroy-launch-").FullName;

    string Clone => Path.Combine(folder, "clone");
    string Builds => Path.Combine(folder, "builds.txt");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TwoLaunchesStartedTogetherBuildOnceAndBothGoOn()
    {
        MakeClone();
        // Both are started before either is waited for, so the second can arrive while the first
        // still sleeps in its build.
        Process[] launches = [Launch(), Launch()];
        foreach (var launch in launches)
        {
            Assert.True(launch.WaitForExit(Patience), "a launch never finished its build");
            Assert.True(launch.ExitCode == 0, $"a launch failed: {launch.StandardError.ReadToEnd()}");
        }
        Assert.True(File.ReadAllLines(Builds).Length == 1, $"built {File.ReadAllLines(Builds).Length} times for one change");

        // The append alters the source's content, length and write time, so the third launch has
        // something new to build and the log goes from one line to two.
        File.AppendAllText(Path.Combine(Clone, "src", "Game", "Program.cs"), "// changed\n");
        using var again = Launch();
        Assert.True(again.WaitForExit(Patience) && again.ExitCode == 0, "a launch after a change failed");
        Assert.True(File.ReadAllLines(Builds).Length == 2, "a changed source was not built");
    }

    void MakeClone()
    {
        foreach (string sub in new[] { "scripts", "assets", Path.Combine("src", "Game"), "bin" })
            Directory.CreateDirectory(Path.Combine(Clone, sub));
        File.Copy(Path.Combine(SourceTree.Root(), "scripts", "common.sh"), Path.Combine(Clone, "scripts", "common.sh"));
        File.WriteAllText(Path.Combine(Clone, "Directory.Build.props"), "<Project />\n");
        File.WriteAllText(Path.Combine(Clone, "src", "Game", "Program.cs"), "\n");
        // "$*" joins the arguments on one line, which keeps one call equal to one line in the log.
        File.WriteAllText(Path.Combine(Clone, "bin", "dotnet"), "#!/bin/sh\necho \"$*\" >> \"$BUILD_LOG\"\nsleep 3\n");
        // A file written as text is not executable, and the PATH search would pass over it to a
        // real dotnet further on.
        File.SetUnixFileMode(Path.Combine(Clone, "bin", "dotnet"), Executable);
    }

    /// <summary>The build step as play.sh runs it; the stand-in takes long enough for two launches to meet in it.</summary>
    Process Launch()
    {
        // After the -c text, "-" becomes $0 and the clone's path $1, so the path needs no quoting
        // inside the script; set -e turns a failed step into a failing exit code.
        var start = new ProcessStartInfo("bash", ["-c", "set -e; root=$1; source \"$root/scripts/common.sh\"; build_if_changed src/Game", "-", Clone])
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["PATH"] = Path.Combine(Clone, "bin") + ":" + Environment.GetEnvironmentVariable("PATH");
        start.Environment["BUILD_LOG"] = Builds;
        return Process.Start(start)!;
    }
}
