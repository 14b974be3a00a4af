namespace Tessaroy.Benchmarks;

/// <summary>Gives a [Benchmark] its line in the report: the most that one operation may take, in "ns", "us" or "ms".</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TargetAttribute(string name, double limit, string unit) : Attribute
{
    /// <summary>The most bytes that one operation may allocate; adds a second line to the report.</summary>
    public long MaxBytes { get; set; } = -1;

    public IEnumerable<Figure> Judge(double nanoseconds, long bytes)
    {
        yield return new(name, nanoseconds / unit switch { "ns" => 1, "us" => 1e3, "ms" => 1e6, _ => throw new FormatException(unit) }, limit, unit);
        if (MaxBytes >= 0) yield return new(name + ", allocated", bytes, MaxBytes, "B");
    }
}
