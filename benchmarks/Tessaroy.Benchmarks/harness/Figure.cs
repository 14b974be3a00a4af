using System.Globalization;

namespace Tessaroy.Benchmarks;

/// <summary>
/// One measurement beside its target, which is a ceiling unless <paramref name="AtLeast"/> is set. A figure without a target only
/// helps to read its neighbours.
/// </summary>
public sealed record Figure(string Name, double Value, double? Target, string Unit, bool AtLeast = false)
{
    const string LineStart = "figure\t";

    public bool Ok => Target is not { } target || (AtLeast ? Value >= target : Value <= target);

    /// <summary>The sample below which the given share (0 to 1) of them lie.</summary>
    public static double Percentile(IEnumerable<double> samples, double share)
    {
        double[] sorted = [.. samples.Order()];
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    public static double Median(IEnumerable<double> samples) => Percentile(samples, 0.5);

    /// <summary>Reads what <see cref="ToLine"/> wrote; null for any other line.</summary>
    public static Figure? FromLine(string line) => line.StartsWith(LineStart, StringComparison.Ordinal)
        && line.Split('\t') is [_, var name, var value, var target, var unit, var atLeast]
        ? new(name, double.Parse(value, CultureInfo.InvariantCulture), target == "" ? null : double.Parse(target, CultureInfo.InvariantCulture), unit, bool.Parse(atLeast))
        : null;

    /// <summary>The form in which a child process hands the figure to its parent.</summary>
    public string ToLine() => LineStart + string.Join('\t', Name, Value, Target, Unit, AtLeast);

    public override string ToString()
    {
        string measured = $"{Name,-72} {Value.ToString(Math.Abs(Value) >= 100 ? "0" : Math.Abs(Value) >= 10 ? "0.#" : "0.###", CultureInfo.InvariantCulture),7} {Unit,-5}";
        return Target is null ? measured.TrimEnd() : $"{measured} {(AtLeast ? ">=" : "<=")} {Target,5} {Unit,-5} {(Ok ? "ok" : "short")}";
    }
}
