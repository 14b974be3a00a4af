namespace Tessaroy;

/// <summary>On a host: the ether crypt's treasure chest, which shows each player a share of their own.</summary>
public sealed class CryptTreasure(NetManager net)
{
    CryptShares? shares;

    CryptShares Shares => shares ??= new CryptShares(net.WorldDir);

    /// <summary>When the session ends, after its last save.</summary>
    public void Stop() => shares = null;

    /// <summary>The days of the shares handed out, within the world's save.</summary>
    public void Save() => shares?.SaveCryptDays();

    /// <inheritdoc cref="CryptShares.CryptShare"/>
    public ItemStack[] CryptShare(string who, out bool fresh) => Shares.CryptShare(who, out fresh);

    public void CryptTreasureOpen(NetConn c, Vec3i cell)
    {
        if (!net.game.RegionSession.EtherCryptDirector.lichDead)
        {
            c.openKind = NetConn.NothingOpen;
            net.Tell(c.name, () => Loc.T("Le trésor est scellé : vainquez d'abord la Liche d'éther."));
            return;
        }

        var share = CryptShare(c.name, out bool fresh);
        net.Tell(c.name, () => Loc.T(fresh
            ? "Votre part du trésor de la crypte vous attend."
            : "Vous avez déjà eu votre part aujourd'hui : il ne reste que ce que vous y avez laissé. Revenez demain !"));
        (c.openCell, c.openKind) = (cell, NetConn.ChestOpen);
        ContainerSync.SendContents(c, cell, share);
    }

    /// <summary>Takes what a player has left in the chest.</summary>
    public void CryptTreasureSet(NetConn c, ItemStack[]? st)
    {
        if (st is null || Shares.Find(c.name) is not { } share) return;
        for (int slot = 0; slot < share.Length; slot++) share[slot] = st.ElementAtOrDefault(slot);
    }
}
