namespace Tessaroy;

/// <summary>
/// The beds that a host's guests come back to life in, where a hub is built. They are counted for the warning; once the hub
/// has replaced one, it is forgotten in its guest's record, and he is told: at once when he is in the game, else as he next
/// comes in. A guest's game that still reports such a bed does not bring it back.
/// </summary>
public sealed class HubGuestBeds(Game game)
{
    public const string Forgotten = "Votre lit se trouvait sous le hub : il est oublié, et vous réapparaîtrez à votre point de départ.";

    /// <summary>Counts the guests' beds that a hub centred on this column could cover, in the game or not; the count follows in
    /// a later frame, once the files of those away are read off the frame.</summary>
    public void Count(int cx, int cz, Action<int> then)
    {
        if (!NetManager.IsHost)
        {
            then(0);
            return;
        }
        int beds = 0;
        game.net.HostSession.Amends.Amend(record =>
        {
            if (record.hasSpawn && Covers(cx, cz, record.BedSpawn)) beds++;
            return false;
        }, () => then(beds));
    }

    /// <summary>Once the blocks are written: each guest's bed that the hub replaced is forgotten, and he is told; the records of
    /// those away are changed once their files are read, off the frame.</summary>
    public void ForgetUnder(HubInfo site)
    {
        var net = game.net;
        if (!NetManager.IsHost) return;
        net.HostSession.Amends.Amend(record =>
        {
            if (!record.hasSpawn || !Replaced(site, record.BedSpawn)) return false;
            (record.hasSpawn, record.BedSpawn) = (false, Vec3.Zero);
            if (net.FindClient(record.name) is { ready: true }) net.Tell(record.name, () => Loc.T(Forgotten));
            else record.bedUnderHub = true;
            return true;
        });
    }

    /// <summary>A guest comes in whose bed a hub replaced while he was away: he is told, once.</summary>
    public void TellOnArrival(NetConn c)
    {
        if (c.save is not { bedUnderHub: true } save) return;
        save.bedUnderHub = false;
        game.net.Notice(c, () => Loc.T(Forgotten));
    }

    /// <summary>What a guest's game reports keeps no bed that the built hub has replaced, which his game learns of only as he
    /// comes back to life.</summary>
    public void Screen(PlayerSave report)
    {
        var hub = game.HubPlay.hub;
        if (report.hasSpawn && hub.built && Replaced(hub, report.BedSpawn)) (report.hasSpawn, report.BedSpawn) = (false, Vec3.Zero);
    }

    static bool Covers(int cx, int cz, Vec3 bed) => HubGen.MayCover(cx, cz, Maths.FloorToInt(bed.x), Maths.FloorToInt(bed.z));

    /// <summary>Within the hub's ground, where no bed stands any more; ground not loaded cannot tell, and keeps the bed.</summary>
    bool Replaced(HubInfo site, Vec3 bed) => Covers(site.cx, site.cz, bed) && DimensionTravel.BedStandsAt(game.world, bed) == false;
}
