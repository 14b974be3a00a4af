using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Tessaroy.Benchmarks;

/// <summary>
/// Measures the suites whose name or topic contains one of the arguments, or all of them, and prints one line for each target.
/// Each suite runs in a process of its own, so that none inherits another's heap or scene.
/// </summary>
static class Program
{
    const string ChildSwitch = "--suite";

    /// <summary>Fails when something could not be measured. A figure that is short is a result, and may be the machine's doing.</summary>
    static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var suites = typeof(Program).Assembly.GetExportedTypes().Where(SuiteRunner.HasFigures).OrderBy(type => type.Name);
        if (args is not [ChildSwitch, var name]) return Report([.. suites.Where(suite => IsChosen(suite, args))]) ? 0 : 1;

        Log.Quiet = true;
        var suite = suites.Single(type => type.Name == name);
        Work WorkOf(Figure figure) => figure.Against ?? (figure.Unit == "fps" ? Work.Pixels : MarkOf(suite).Against);

        // Every reference is measured just before the suite and again just after it, and the quicker of the two counts: a game
        // that leaves workers behind slows what follows it, and that is no measure of the machine.
        var before = LikelyWork(suite).SelectMany(_ => (bool[])[false, true], (work, wall) => (work, wall))
            .ToDictionary(key => key, key => Reference.Measure(key.work, key.wall));
        List<Figure> figures = [.. SuiteRunner.Measure(suite)];
        var timed = figures.Where(figure => figure.Target is not null && (figure.Over is not null || Reference.Milliseconds(figure.Value, figure.Unit) is not null));
        var references = timed.Select(figure => (WorkOf(figure), figure.Wall)).Distinct().ToDictionary(key => key,
            key => Math.Min(before.GetValueOrDefault(key, double.PositiveInfinity), Reference.Measure(key.Item1, key.Item2)));
        foreach (var ((work, wall), milliseconds) in references)
            Console.WriteLine(new Figure(Reference.Describe(work) + (wall ? ", wall clock" : ""), milliseconds, null, "ms").ToLine());
        foreach (var figure in figures)
        {
            bool measured = references.TryGetValue((WorkOf(figure), figure.Wall), out double reference);
            Console.WriteLine((measured ? Reference.Weigh(figure, WorkOf(figure), reference) : figure).ToLine());
        }
        return 0;
    }

    static SuiteAttribute MarkOf(Type suite) =>
        suite.GetCustomAttribute<SuiteAttribute>() ?? throw new InvalidOperationException($"{suite.Name} needs a [Suite].");

    /// <summary>The reference work that a suite's figures are weighed against, as far as it can be told before they are measured.</summary>
    static IEnumerable<Work> LikelyWork(Type suite)
    {
        var mark = MarkOf(suite);
        var targets = suite.GetMethods().Select(method => method.GetCustomAttribute<TargetAttribute>()).OfType<TargetAttribute>();
        return targets.Select(target => target.Against).Where(Enum.IsDefined).Append(mark.Against)
            .Concat(mark.Topic == Topic.Rendering ? [Work.Pixels] : []).Distinct();
    }

    static bool IsChosen(Type suite, string[] words) =>
        words.Length == 0 || words.Any(word => $"{suite.Name} {MarkOf(suite).Topic}".Contains(word, StringComparison.OrdinalIgnoreCase));

    static bool Report(Type[] suites)
    {
        var watch = Stopwatch.StartNew();
        List<Figure> judged = [];
        int failures = 0;
        foreach (var section in suites.GroupBy(suite => MarkOf(suite).Topic).OrderBy(section => section.Key))
        {
            Console.WriteLine($"\n{section.Key}");
            foreach (var figures in section.Select(MeasureInChild))
            {
                if (figures is null) failures++;
                figures?.ForEach(figure => Console.WriteLine($"  {figure}"));
                judged.AddRange(figures?.Where(figure => figure.Target is not null) ?? []);
            }
        }
        Console.WriteLine($"\n{judged.Count(figure => figure.Ok)} ok, {judged.Count(figure => !figure.Ok)} short"
            + (failures > 0 ? $", {failures} suites not measured" : "") + $", in {watch.Elapsed.TotalSeconds:0} s");
        return failures == 0 && judged.Count > 0;
    }

    static List<Figure>? MeasureInChild(Type suite)
    {
        var command = new ProcessStartInfo(Environment.ProcessPath!, [ChildSwitch, suite.Name]);

        // With a thread of its own, that driver spends milliseconds a frame on fresh memory. Without one, all of its work is counted.
        if (MarkOf(suite).WithoutRasterising) (command.Environment["GALLIUM_NOOP"], command.Environment["GALLIUM_THREAD"]) = ("1", "0");
        int cores = MarkOf(suite).Cores;
        if (cores > 0) command.Environment["LP_NUM_THREADS"] = $"{Math.Min(cores, Environment.ProcessorCount)}";
        try
        {
            using var narrowed = cores > 0 ? CoreLimit.To(cores) : null;
            return ChildProcess.Measure(command);
        }
        catch (InvalidOperationException failure)
        {
            Console.WriteLine($"  {suite.Name} could not be measured:\n{failure.Message}");
            return null;
        }
    }
}
