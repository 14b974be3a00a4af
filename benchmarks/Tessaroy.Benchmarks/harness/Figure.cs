using System.Globalization;

namespace Tessaroy.Benchmarks;

/// <summary>
/// One measurement beside its target, which is a ceiling unless <paramref name="AtLeast"/> is set. A figure without a target only
/// helps to read its neighbours.
/// </summary>
public sealed record Figure(string Name, double Value, double? Target, string Unit, bool AtLeast = false)
{
    const string LineStart = "figure\t";

    /// <summary>The reference work that this figure is weighed against, when not its suite's.</summary>
    public Work? Against { get; init; }

    /// <summary>Timed by the wall clock rather than by this thread's processor time; frame rates always are.</summary>
    public bool Wall { get => wall || Unit == "fps"; init => wall = value; }

    readonly bool wall;

    /// <summary>The time over the reference's, measured in the same run; set for every timed figure with a target.</summary>
    public double? Ratio { get; init; }

    /// <summary>The target's time over the reference's on the machine that the target was set on.</summary>
    public double? RatioTarget { get; init; }

    /// <summary>
    /// For a count of times over a limit: the limit and every time counted, so that the count can be taken again once the times and
    /// the limit are weighed against the reference. <see cref="Ratio"/> is then that second count, and <see cref="RatioTarget"/> the
    /// figure's own target.
    /// </summary>
    public Tally? Over { get; init; }

    /// <summary>By the ratio where there is one: a loaded machine slows the reference too, and cannot flip it.</summary>
    public bool Ok => (Ratio, RatioTarget) is ({ } ratio, { } most) ? ratio <= most : TimeOk;

    bool TimeOk => Target is not { } target || (AtLeast ? Value >= target : Value <= target);

    /// <summary>The sample below which the given share (0 to 1) of them lie.</summary>
    public static double Percentile(IEnumerable<double> samples, double share)
    {
        double[] sorted = [.. samples.Order()];
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    public static double Median(IEnumerable<double> samples) => Percentile(samples, 0.5);

    /// <summary>Reads what <see cref="ToLine"/> wrote; null for any other line.</summary>
    public static Figure? FromLine(string line) => line.StartsWith(LineStart, StringComparison.Ordinal)
        && line.Split('\t') is [_, var name, var value, var target, var unit, var atLeast, var wall, var against, var ratio, var ratioTarget, var over]
        ? new(name, Number(value)!.Value, Number(target), unit, bool.Parse(atLeast))
        {
            Wall = bool.Parse(wall),
            Against = against == "" ? null : Enum.Parse<Work>(against),
            Ratio = Number(ratio),
            RatioTarget = Number(ratioTarget),
            Over = Tally.FromText(over),
        }
        : null;

    /// <summary>The form in which a child process hands the figure to its parent.</summary>
    public string ToLine() => LineStart + string.Join('\t', Name, Text(Value), Target is { } t ? Text(t) : "", Unit, AtLeast, wall, Against,
        Ratio is { } r ? Text(r) : "", RatioTarget is { } rt ? Text(rt) : "", Over?.ToText() ?? "");

    internal static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    internal static double? Number(string text) => text == "" ? null : double.Parse(text, CultureInfo.InvariantCulture);

    public override string ToString()
    {
        string measured = $"{Name,-72} {Value.ToString(Math.Abs(Value) >= 100 ? "0" : Math.Abs(Value) >= 10 ? "0.#" : "0.###", CultureInfo.InvariantCulture),7} {Unit,-5}";
        if (Target is null) return measured.TrimEnd();
        string judged = $"{measured} {(AtLeast ? ">=" : "<=")} {Target,5} {Unit,-5} {(TimeOk ? "ok" : "short"),-5}";
        return (Ratio, RatioTarget, Over?.LimitRatio) switch
        {
            ({ } count, { } most, { } limit) => $"{judged}  {count,3} over x{Scale(limit)} <= {most} {(Ok ? "ok" : "short")}",
            ({ } ratio, { } most, _) => $"{judged}  x{Scale(ratio),-5} <= x{Scale(most),-5} {(Ok ? "ok" : "short")}",
            _ => judged,
        };

        static string Scale(double ratio) => ratio.ToString(ratio >= 10 ? "0.#" : ratio >= 0.1 ? "0.00" : "G2", CultureInfo.InvariantCulture);
    }
}

/// <summary>Times counted against a limit, all in milliseconds; <paramref name="LimitRatio"/> is the limit over the quiet reference once weighed.</summary>
public sealed record Tally(double LimitMs, double[] Times, double? LimitRatio = null)
{
    /// <summary>How many of the times stand over the limit, each weighed against a reference that took this long.</summary>
    public int CountOver(double referenceMs, double limitRatio) => Times.Count(ms => ms / referenceMs > limitRatio);

    public string ToText() => string.Join(';', Figure.Text(LimitMs), LimitRatio is { } l ? Figure.Text(l) : "",
        string.Join(',', Times.Select(Figure.Text)));

    public static Tally? FromText(string text) => text.Split(';') is [var limit, var ratio, var times]
        ? new(Figure.Number(limit)!.Value, times == "" ? [] : [.. times.Split(',').Select(time => Figure.Number(time)!.Value)], Figure.Number(ratio))
        : null;
}
