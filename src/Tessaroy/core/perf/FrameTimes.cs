namespace Tessaroy;

/// <summary>Where the time of one frame went.</summary>
public sealed class FrameTimes
{
    /// <summary>By the section constants of <see cref="Perf"/>.</summary>
    public static readonly string[] SectionNames = ["sauvegarde", "monde", "créatures", "réseau", "colonies"];

    public readonly double[] sectionMs = new double[Perf.N];
    public readonly Dictionary<string, double> stepMs = [];

    /// <summary>The drawing that followed the frame's updates, and the interface's share of it.</summary>
    public double renderMs, guiMs;

    /// <summary>The garbage collector ran.</summary>
    public bool collected;

    public void Clear()
    {
        Array.Clear(sectionMs);
        stepMs.Clear();
        (renderMs, guiMs, collected) = (0, 0, false);
    }
}
