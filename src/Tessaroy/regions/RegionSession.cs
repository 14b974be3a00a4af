namespace Tessaroy;

/// <summary>
/// The far regions' encounters of the open world or dungeon run: the convent's and the ether crypt's directors. A new one is
/// made whenever a world or a run begins, so that what the last one had under way is dropped with it.
/// </summary>
public sealed class RegionSession(Game game)
{
    public ConventDirector ConventDirector { get; } = new(game);

    public EtherCryptDirector EtherCryptDirector { get; } = new(game);

    /// <summary>Whether the convent's arrival has equipped the local player since this world opened; his map remembers earlier visits.</summary>
    public bool ConventKitGiven { get; set; }

    /// <summary>Whether a respawn at the convent's arrival has told the player of its way home since he last came in.</summary>
    public bool ConventWayHomeTold { get; set; }
}
