using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;

namespace Tessaroy.Benchmarks;

/// <summary>
/// Measures the classes whose names contain one of the arguments, or all of them, and prints one line for each target.
/// Each class runs in a process of its own, so that none inherits another's heap or scene.
/// </summary>
static class Program
{
    const string ChildSwitch = "--class";

    static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var suites = typeof(Program).Assembly.GetExportedTypes().Where(type => Marked<TargetAttribute>(type).Any() || Marked<ProbeAttribute>(type).Any());
        if (args is [ChildSwitch, var name]) return MeasureHere(suites.Single(type => type.Name == name));

        var chosen = suites.Where(type => args.Length == 0 || args.Any(word => type.Name.Contains(word, StringComparison.OrdinalIgnoreCase)));
        return chosen.OrderBy(type => type.Name).Count(type => !MeasureInChild(type)) == 0 ? 0 : 1;
    }

    static IEnumerable<MethodInfo> Marked<T>(Type type) where T : Attribute => type.GetMethods().Where(method => method.IsDefined(typeof(T)));

    static bool MeasureInChild(Type suite)
    {
        var home = Directory.CreateTempSubdirectory("tessaroy-bench-");
        var start = new ProcessStartInfo(Environment.ProcessPath!, [ChildSwitch, suite.Name]) { Environment = { ["TESSAROY_HOME"] = home.FullName } };
        using var child = Process.Start(start)!;
        child.WaitForExit();
        home.Delete(recursive: true);
        if (child.ExitCode != 0) Console.WriteLine($"{suite.Name} could not be measured");
        return child.ExitCode == 0;
    }

    static int MeasureHere(Type suite)
    {
        Log.Quiet = true;
        var probed = Marked<ProbeAttribute>(suite).SelectMany(probe => (IEnumerable<Figure>)probe.Invoke(null, null)!);
        foreach (var figure in probed.Concat(RunBenchmarks(suite))) Console.WriteLine(figure);
        return 0;
    }

    static IEnumerable<Figure> RunBenchmarks(Type suite)
    {
        if (!Marked<TargetAttribute>(suite).Any()) yield break;
        var job = Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
            .WithIterationTime(TimeInterval.FromMilliseconds(100)).WithWarmupCount(6).WithIterationCount(9);
        var config = ManualConfig.CreateEmpty().AddJob(job).AddDiagnoser(MemoryDiagnoser.Default).AddLogger(NullLogger.Instance)
            .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.DisableOptimizationsValidator).WithArtifactsPath(Paths.Cache);
        var summary = BenchmarkRunner.Run(suite, config);
        if (summary.Reports.IsEmpty) throw new InvalidOperationException(string.Join('\n', summary.ValidationErrors.Select(error => error.Message)));
        foreach (var report in summary.Reports)
        {
            var method = report.BenchmarkCase.Descriptor.WorkloadMethod;
            double median = report.ResultStatistics?.Median ?? throw new InvalidOperationException($"{method.Name} failed.");
            long bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? 0;
            foreach (var figure in method.GetCustomAttribute<TargetAttribute>()?.Judge(median, bytes) ?? []) yield return figure;
        }
    }
}
