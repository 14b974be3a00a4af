namespace Tessaroy.Benchmarks;

/// <summary>
/// The processor times of a stretch of frames, each with a reading of the reference work taken beside it, after the frame and
/// outside its timing. A shared machine's speed moves within seconds, and stays moved for a few: a reference measured before and
/// after the suite, a minute or more away from the frames, weighs such a stretch against the machine as it was then. Each frame is
/// weighed instead against the readings taken around it, and the figures' ratios are taken from those weighed frames.
/// </summary>
public sealed class FrameSeries(Work work = Work.Frame)
{
    /// <summary>A frame is weighed against the median of the readings this many frames either side: a second at 60 a second.</summary>
    const int Reach = 30;

    readonly List<double> times = [], readings = [];

    public IReadOnlyList<double> Times => times;

    /// <summary>Takes a frame's time, then reads the reference beside it.</summary>
    public void Add(double frameMs)
    {
        times.Add(frameMs);
        readings.Add(Reference.Beside(work));
    }

    /// <summary>
    /// Plays frames with the reference read beside each and thrown away: before the timed stretch, so that the reference's own code
    /// has been compiled at its best, and the runtime's settling watched it too, before a reading counts.
    /// </summary>
    public IEnumerable<Figure?> Warming(IEnumerable<Figure?> frames)
    {
        foreach (var frame in frames)
        {
            yield return frame;
            Reference.Beside(work);
        }
    }

    public Figure Median(string name, double? target) => Percentile(name, 0.5, target);

    /// <summary>
    /// The time below which the given share of the frames lie, judged by the same share of the frames weighed against their readings:
    /// its reference is then the one that gives that ratio.
    /// </summary>
    public Figure Percentile(string name, double share, double? target)
    {
        if (times.Count == 0) throw new InvalidOperationException($"No frames were timed for \"{name}\".");
        double ms = Figure.Percentile(times, share), ratio = Figure.Percentile(Weighed(), share);
        return new Figure(name, ms, target, "ms") { Against = work, ReferenceMs = ms / ratio };
    }

    /// <summary>The median of the readings taken beside the frames, shown with the figures that they weigh.</summary>
    public Figure Readings(string name) => new(name, Figure.Median(readings), null, "ms");

    /// <summary>Each frame's time over the median of the readings within <see cref="Reach"/> frames of it.</summary>
    double[] Weighed()
    {
        var weighed = new double[times.Count];
        for (int i = 0; i < times.Count; i++)
        {
            int first = Math.Max(0, i - Reach), last = Math.Min(times.Count - 1, i + Reach);
            weighed[i] = times[i] / Figure.Median(readings.GetRange(first, last - first + 1));
        }
        return weighed;
    }
}
