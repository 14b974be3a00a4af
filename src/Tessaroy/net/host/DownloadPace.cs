namespace Tessaroy;

/// <summary>
/// Watches how fast a joining guest takes the world. A guest holds a place while the files go, so one who takes next to nothing,
/// over a slow link or on purpose, would hold it for hours: while the host has files waiting for him, he must take a floor's
/// worth of bytes. The host's own slowness (a busy disk, a long listing) leaves nothing waiting, and counts against nobody.
/// </summary>
/// <remarks>
/// What a guest has taken is what his system has acknowledged, and that runs ahead of or behind what his game reads by as much
/// as his system holds for it, which moves in steps as it makes room. Judged over one short span, an honest guest who reads a
/// little above the floor could be measured below it; so he is judged over the last <see cref="Spans"/> windows, and only a pace
/// below <see cref="Margin"/> of the floor counts as too slow.
/// </remarks>
sealed class DownloadPace(double window = DownloadPace.Window)
{
    /// <summary>How often the pace is judged, in seconds: shorter than the stall after which a guest who takes nothing at all is
    /// dropped without a word, so that he is told why, and the log says so.</summary>
    public const double Window = 30;

    /// <summary>The least a guest must take, in bytes a second (16 KB): at this pace a world of 50 MB takes under an hour.</summary>
    public const long MinBytesPerSecond = 16_000;

    /// <summary>The windows over which the pace is measured: a guest is first judged once they have all passed.</summary>
    public const int Spans = 3;

    /// <summary>The share of the floor below which the measured pace is too slow.</summary>
    public const double Margin = 0.75;

    /// <summary>What the guest had taken at the start of each window of the current run of waiting, the oldest first.</summary>
    readonly Queue<(double At, long Taken)> marks = new();

    /// <summary>Once a window: whether the guest took too little while files waited for him; with how much he took, and over how
    /// many seconds.</summary>
    /// <param name="written">The bytes that he has taken so far.</param>
    /// <param name="waiting">Files wait for him on the host's side of the link now.</param>
    public bool TooSlow(double now, long written, bool waiting, out long taken, out double seconds)
    {
        (taken, seconds) = (0, 0);
        if (!waiting && marks.Count > 0 && now - marks.Last().At >= window)
        {
            marks.Clear(); // he took all that waited: the next run of waiting begins afresh
            return false;
        }
        if (marks.Count == 0)
        {
            if (waiting) marks.Enqueue((now, written));
            return false;
        }
        if (now - marks.Last().At < window) return false;
        marks.Enqueue((now, written));
        while (marks.Count > Spans + 1) marks.Dequeue();
        if (marks.Count <= Spans) return false;
        var (from, before) = marks.Peek();
        (taken, seconds) = (written - before, now - from);
        return taken < MinBytesPerSecond * seconds * Margin;
    }
}
