namespace Tessaroy;

/// <summary>Where a client may build: not in the hub, the shared far regions or another player's claim, unless it is an operator.</summary>
public sealed class EditRights(NetManager net)
{
    const double HubNoticeInterval = 2, ClaimNoticeInterval = 1.5;

    /// <summary>Whether the land claims let this player change a column; no claim holds the hub's shared ground.</summary>
    public bool CanEdit(NetConn c, int x, int z) => net.ClaimService.MayBuild(c.name, net.IsOp(c), x, z);

    public bool InHubProtected(NetConn c, int x, int z) => !net.IsOp(c) && HubGen.Contains(net.game.HubPlay.hub, x + 0.5f, z + 0.5f);

    /// <summary>The far regions allow only what playing there needs, such as opening a door or pulling a lever.</summary>
    public bool RegionForbids(NetConn c, int x, int z, B from, B to) => !net.IsOp(c) &&
        ((Convent.InRegion(x, z) && !Convent.AllowedEdit(from, to)) || (EtherCrypt.InRegion(x, z) && !EtherCrypt.AllowedEdit(from, to)));

    public void HubNotice(NetConn c)
    {
        if (Cooldown.Pass(ref c.chatT, HubNoticeInterval)) net.Notice(c, () => Loc.T("Le hub est protégé : on ne peut pas y construire."));
    }

    public void ClaimNotice(NetConn c, int x, int z)
    {
        if (!Cooldown.Pass(ref c.chatT, ClaimNoticeInterval)) return;
        c.chatT -= ChatRelay.ChatInterval / 2; // notices share the chat's clock, and should not silence the player for long
        net.Notice(c, () => Loc.F("Zone protégée par {0}.", net.ClaimService.HoldsAt(x, z)?.owner ?? ""));
    }
}
