namespace Tessaroy;

/// <summary>
/// How far a guest may have gone since the host last knew where he stood. His game reports ten times a second, but a link delivers
/// unevenly: one that stalls hands over seconds of reports at once. So he has a stock of distance that refills at the fastest that
/// the game moves a player, and holds many seconds of it; each report spends the way from the one before. An honest guest, however
/// laggy, never runs it dry, while one who says that he is elsewhere does at once, and can then go no faster than the fastest player.
/// A move that the host makes itself (a teleport, a portal, a command) is no spending: until he reports standing there, his reports
/// may go on from either place, since those that he sent before he heard of it are still on their way.
/// </summary>
public sealed class MoveAllowance
{
    /// <summary>Blocks a second: the fastest that the body goes of itself across and downwards at once, with a blow's push on
    /// top of both. No player goes as fast as that, which is the margin.</summary>
    public static readonly float TopSpeed = new Vec3(PlayerMotion.FastestAcross + PlayerWounds.Knockback,
        PlayerMotion.FastestFall + PlayerWounds.KnockUp, 0f).Length;

    /// <summary>Seconds of moves that may come at once: more than any link stalls and still keeps its player.</summary>
    public const float Lag = 10f;

    TokenBucket way = new(TopSpeed, TopSpeed * Lag);

    /// <summary>The last place that he reported and the host accepted; null before the first.</summary>
    Vec3? reported;

    /// <summary>Where the host last put him, until he reports standing there.</summary>
    Vec3? placed;

    /// <summary>Where the welcome put him, which his game keeps as his start, wherever he came in: he comes back to life there
    /// without a bed.</summary>
    public Vec3? Start { get; private set; }

    /// <summary>The bed that he comes back to life at: the one that his record held as he came in, or one that the host has
    /// seen standing where his game reported it. What his game reports is no proof: it would let him jump anywhere.</summary>
    public Vec3? Bed { get; set; }

    /// <summary>He comes into the world here, with the start that the welcome gave him and the bed that his record holds.</summary>
    public void CameIn(Vec3 at, Vec3 start, Vec3? bed) => (placed, Start, Bed) = (at, start, bed);

    /// <summary>The host has put him here by a move of its own.</summary>
    public void PlacedAt(Vec3 at) => placed = at;

    /// <summary>He has been put back after an impossible move, and has not yet reported a possible one: the reports that he
    /// sent before he heard of it are still coming, and need no word more.</summary>
    public bool PutBack { get; set; }

    /// <summary>Whether he can have come here from where the host last had him, which then becomes where he is. Spends the way.</summary>
    public bool Allows(Vec3 to)
    {
        float fromReported = reported is { } last ? Vec3.Distance(last, to) : float.PositiveInfinity;
        float fromPlaced = placed is { } put ? Vec3.Distance(put, to) : float.PositiveInfinity;
        if (!way.Take(MathF.Min(fromReported, fromPlaced))) return false;
        if (fromPlaced <= fromReported) placed = null; // he has heard of the move: what he sends from now on goes on from there
        (reported, PutBack) = (to, false);
        return true;
    }

    /// <summary>He is here by a move that his own game makes without the host, such as coming back to life: it spends nothing.</summary>
    public void Arrived(Vec3 at) => (reported, placed, PutBack) = (at, null, false);
}
