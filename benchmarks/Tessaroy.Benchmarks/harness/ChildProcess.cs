using System.Diagnostics;

namespace Tessaroy.Benchmarks;

/// <summary>Runs a program that prints <see cref="Figure"/>s, in an empty data folder of its own.</summary>
static class ChildProcess
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(15);

    /// <param name="prepare">Fills the data folder, whose path it is given.</param>
    /// <exception cref="InvalidOperationException">The program failed or hung; the message holds whatever else it printed.</exception>
    public static List<Figure> Measure(ProcessStartInfo command, Action<string>? prepare = null)
    {
        var home = Directory.CreateTempSubdirectory("tessaroy-bench-");
        prepare?.Invoke(home.FullName);
        command.Environment["TESSAROY_HOME"] = home.FullName;
        command.RedirectStandardOutput = command.RedirectStandardError = true;
        using var child = Process.Start(command)!;
        var (output, errors) = (child.StandardOutput.ReadToEndAsync(), child.StandardError.ReadToEndAsync());
        if (!child.WaitForExit(Patience)) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        home.Delete(recursive: true);
        if (child.ExitCode != 0) throw new InvalidOperationException(output.Result + errors.Result);
        return [.. output.Result.Split('\n').Select(Figure.FromLine).OfType<Figure>()];
    }
}
