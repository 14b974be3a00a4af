namespace Tessaroy;

// How block changes found, extend and dissolve colonies.
public sealed partial class ColonyManager
{
    /// <summary>After the local player's edit (who is the empty name), or on a host after a client's accepted edit.</summary>
    public void OnBlockChanged(B oldB, B newB, Vec3i cell, string? who)
    {
        if (NetManager.IsClient) return;
        if (newB == B.TownHall && oldB != B.TownHall) Found(cell, who);
        if (Blocks.IsHut(newB) && newB != oldB) OnHutPlaced(newB, cell, who);
        if (oldB == B.TownHall && newB != B.TownHall) OnHallBroken(cell);
        if (Blocks.IsHut(oldB) && oldB != newB) OnHutBroken(cell);
        if (oldB == B.Bed || newB == B.Bed) MarkBedsDirty();
    }

    public void Found(Vec3i cell, string? owner)
    {
        owner ??= LocalOwner;
        var colony = ForOwner(owner);
        colony.ColonyFounding.Found(cell);
        if (IsLocal(owner) || !NetManager.IsHost || !colony.HasHall) return;
        int id = game.net.ClaimService.ClaimAround(owner, cell.x, cell.z, colony.Radius);
        if (id < 1) return; // the colony works unprotected, and the heal tries again
        colony.ClaimId = id;
        Notify(owner, "Colonie", Loc.F("La zone de votre colonie ({0} blocs autour de l'hôtel de ville) est protégée.", colony.Radius));
    }

    public void OnHallBroken(Vec3i cell) => HallAt(cell)?.ColonyFounding.OnHallBroken(cell);

    /// <summary>A dissolving colony gives up its claim.</summary>
    public void OnDissolved(Colony c)
    {
        if (c.ClaimId > 0 && NetManager.IsHost) game.net.ClaimService.RemoveClaim(c.ClaimId);
        c.ClaimId = 0;
    }

    public void OnHutPlaced(B b, Vec3i cell, string? owner)
    {
        var colony = ForOwner(owner);
        if (colony.HasHall) colony.ColonyHuts.OnHutPlaced(b, cell);
    }

    public void OnHutBroken(Vec3i cell) => HutOwnerAt(cell, out _)?.ColonyJobs.OnHutBroken(cell);
}
