namespace Tessaroy;

/// <summary>
/// Watches how fast a joining guest takes the world. A guest holds a place while the files go, so one who takes next to nothing,
/// over a slow link or on purpose, would hold it for hours: over each window in which the host had files waiting for him, he
/// must take a floor's worth of bytes. A window begins once files wait; the host's own slowness (a busy disk, a long listing)
/// leaves nothing waiting, and counts against nobody.
/// </summary>
sealed class DownloadPace
{
    /// <summary>The span over which the pace is measured: shorter than the stall after which a guest who takes nothing at all
    /// is dropped without a word, so that he is told why, and the log says so.</summary>
    public const double Window = 30;

    /// <summary>The least a guest must take, in bytes a second: at this pace a world of 50 MB takes an hour.</summary>
    public const long MinBytesPerSecond = 16 << 10;

    double since = double.NaN;
    long takenBefore;

    /// <summary>Once a window: whether the guest took too little in it while files waited for him, and how much he took.</summary>
    /// <param name="written">The bytes that he has taken so far.</param>
    /// <param name="waiting">Files wait for him on the host's side of the link now.</param>
    public bool TooSlow(double now, long written, bool waiting, out long taken)
    {
        if (double.IsNaN(since) && waiting) (since, takenBefore) = (now, written);
        taken = written - takenBefore;
        if (double.IsNaN(since) || now - since < Window) return false;
        bool slow = waiting && taken < MinBytesPerSecond * (now - since);
        (since, takenBefore) = waiting ? (now, written) : (double.NaN, 0);
        return slow;
    }
}
