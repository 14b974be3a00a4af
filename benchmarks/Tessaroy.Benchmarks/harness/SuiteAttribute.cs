namespace Tessaroy.Benchmarks;

/// <summary>Marks a class of [Benchmark]s and [Probe]s, and gives the section of the report that its figures go to.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SuiteAttribute(Topic topic) : Attribute
{
    public Topic Topic => topic;

    /// <summary>
    /// Runs on Mesa's driver that takes every OpenGL call and draws nothing. What is left of a frame is the processor's share of it
    /// on a machine that has a graphics card.
    /// </summary>
    public bool WithoutRasterising { get; set; }

    /// <summary>
    /// The most cores that it may run on, 0 for all: a target set for a machine of that many is measured on as many, however many
    /// more this one has.
    /// </summary>
    public int Cores { get; set; }

    /// <summary>The reference work that its timed figures are weighed against; frame rates always go against <see cref="Work.Pixels"/>.</summary>
    public Work Against { get; set; } = Work.Frame;
}
