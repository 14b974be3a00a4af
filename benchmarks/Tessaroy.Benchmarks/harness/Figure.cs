namespace Tessaroy.Benchmarks;

/// <summary>One measurement beside its target, which is a ceiling unless <paramref name="AtLeast"/> is set.</summary>
public sealed record Figure(string Name, double Value, double Target, string Unit, bool AtLeast = false)
{
    public bool Ok => AtLeast ? Value >= Target : Value <= Target;

    /// <summary>The sample below which the given share (0 to 1) of them lie.</summary>
    public static double Percentile(IEnumerable<double> samples, double share)
    {
        double[] sorted = [.. samples.Order()];
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    public override string ToString() =>
        $"{Name,-66} {Value,10:0.###} {Unit,-5} {(AtLeast ? ">=" : "<=")} {Target,6:0.###} {Unit,-5} {(Ok ? "ok" : "short")}";
}
