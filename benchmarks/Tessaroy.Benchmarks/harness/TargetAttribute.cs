namespace Tessaroy.Benchmarks;

/// <summary>Gives a [Benchmark] its line in the report: the most that one operation may take, in "ns", "us" or "ms".</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TargetAttribute(string name, double limit, string unit) : Attribute
{
    /// <summary>The operation must allocate nothing; adds a second line to the report.</summary>
    public bool NoGarbage { get; set; }

    /// <summary>The reference work that its time is weighed against, when not its suite's.</summary>
    public Work Against { get; set; } = (Work)(-1);

    public Figure JudgeTime(double nanoseconds) =>
        new(name, nanoseconds / unit switch { "ns" => 1, "us" => 1e3, "ms" => 1e6, _ => throw new FormatException(unit) }, limit, unit)
        {
            Against = Enum.IsDefined(Against) ? Against : null,
            Wall = true,
        };

    public Figure JudgeGarbage(double bytes) => new(name + ": allocated", bytes, 0, "B");
}
