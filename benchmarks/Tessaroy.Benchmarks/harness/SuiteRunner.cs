using System.Linq.Expressions;
using System.Reflection;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;

namespace Tessaroy.Benchmarks;

/// <summary>Measures one suite in this process: its probes, then its benchmarks.</summary>
static class SuiteRunner
{
    public static bool HasFigures(Type type) => Marked<TargetAttribute>(type).Any() || Marked<ProbeAttribute>(type).Any();

    public static IEnumerable<Figure> Measure(Type suite) =>
        Marked<ProbeAttribute>(suite).SelectMany(probe => (IEnumerable<Figure>)probe.Invoke(null, null)!).Concat(RunBenchmarks(suite));

    static IEnumerable<MethodInfo> Marked<T>(Type type) where T : Attribute =>
        type.GetMethods().Where(method => method.IsDefined(typeof(T)));

    static IEnumerable<Figure> RunBenchmarks(Type suite)
    {
        if (!Marked<TargetAttribute>(suite).Any()) yield break;
        foreach (var benchmark in BenchmarkConverter.TypeToBenchmarks(suite).BenchmarksCases) Settle(benchmark.Descriptor);
        foreach (var report in Time(suite).Reports)
        {
            var benchmark = report.BenchmarkCase.Descriptor;
            var target = benchmark.WorkloadMethod.GetCustomAttribute<TargetAttribute>()!;
            yield return target.JudgeTime(report.ResultStatistics?.Median ?? throw new InvalidOperationException($"{benchmark} failed."));
            if (target.NoGarbage) yield return target.JudgeGarbage(Garbage(benchmark));
        }
    }

    static Summary Time(Type suite)
    {
        var job = Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithEvaluateOverhead(false).WithUnrollFactor(1)
            .WithIterationTime(TimeInterval.FromMilliseconds(50)).WithWarmupCount(10).WithIterationCount(9);
        var config = ManualConfig.CreateEmpty().AddJob(job).AddLogger(NullLogger.Instance)
            .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.DisableOptimizationsValidator).WithArtifactsPath(Paths.Cache);
        var summary = BenchmarkRunner.Run(suite, config);
        if (summary.Reports.IsEmpty) throw new InvalidOperationException(string.Join('\n', summary.ValidationErrors));
        return summary;
    }

    /// <summary>
    /// Counted here, on one thread. BenchmarkDotNet counts the whole process and divides by the operations, so a slow operation
    /// is charged a few bytes of whatever other threads did meanwhile.
    /// </summary>
    static double Garbage(Descriptor benchmark) => WithSetUp(benchmark, operation => Meter.Garbage(operation) / benchmark.OperationsPerInvoke);

    /// <summary>Runs a benchmark until the runtime has compiled nothing more for it.</summary>
    static void Settle(Descriptor benchmark) => WithSetUp(benchmark, operation =>
    {
        Meter.Settle(operation);
        return 0;
    });

    /// <summary>Calls a benchmark's method on a fresh instance between its set-up and its clean-up.</summary>
    static T WithSetUp<T>(Descriptor benchmark, Func<Action, T> use)
    {
        object instance = Activator.CreateInstance(benchmark.Type)!;
        var operation = Expression.Lambda<Action>(Expression.Call(Expression.Constant(instance), benchmark.WorkloadMethod)).Compile();
        benchmark.GlobalSetupMethod?.Invoke(instance, null);
        T result = use(operation);
        benchmark.GlobalCleanupMethod?.Invoke(instance, null);
        return result;
    }
}
