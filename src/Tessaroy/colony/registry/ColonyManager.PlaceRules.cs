namespace Tessaroy;

// Whether a town hall or a hut may go where a player puts it.
public sealed partial class ColonyManager
{
    /// <summary>How far around a new hall a remote owner's claim must be free; the claim itself follows the radius later.</summary>
    const int FoundingClaimRadius = 40;

    public bool CanPlaceHall(Vec3i cell, string? owner, out string? why)
    {
        owner ??= LocalOwner;
        var colony = ForOwner(owner);
        if (!colony.ColonyFounding.CanPlaceHall(cell, out why)) return false;
        foreach (var other in list)
        {
            if (other == colony || !other.HasHall) continue;
            float dx = other.d.hx - cell.x, dz = other.d.hz - cell.z;
            if (dx * dx + dz * dz < (float)MinHallDistance * MinHallDistance)
            {
                why = Loc.F("Trop près de la colonie de {0} : il faut au moins {1} blocs entre deux hôtels de ville.",
                    OwnerLabel(other.owner), MinHallDistance);
                return false;
            }
        }
        if (!IsLocal(owner) && NetManager.IsHost
            && !game.net.ClaimService.CanClaimAround(owner, cell.x, cell.z, FoundingClaimRadius, out why))
        {
            return false;
        }
        why = null;
        return true;
    }

    public bool CanPlaceHut(B b, Vec3i cell, string? owner, out string? why)
    {
        if (!ForOwner(owner).ColonyJobs.CanPlaceHut(b, cell, out why)) return false;
        var other = HutOwnerAt(cell, out _);
        if (other is not null && !SameOwner(other.owner, owner))
        {
            why = Loc.F("Cette hutte appartient à la colonie de {0}.", OwnerLabel(other.owner));
            return false;
        }
        why = null;
        return true;
    }

    /// <summary>The host's test of a client's town-hall or hut placement.</summary>
    public bool CanPlaceBy(B block, Vec3i cell, string? who, out string? why) =>
        block == B.TownHall ? CanPlaceHall(cell, who, out why) : CanPlaceHut(block, cell, who, out why);

    /// <summary>The local player's test before placing a town hall or a hut; a client leaves it to the host.</summary>
    public bool CanPlaceLocal(B b, Vec3i cell)
    {
        if (NetManager.IsClient) return true;
        bool allowed = b == B.TownHall ? CanPlaceHall(cell, LocalOwner, out string? why) : CanPlaceHut(b, cell, LocalOwner, out why);
        if (!allowed && why is not null) game.Say("Colonie", why);
        return allowed;
    }
}
