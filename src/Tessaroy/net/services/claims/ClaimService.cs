using System.Diagnostics.CodeAnalysis;

namespace Tessaroy;

/// <summary>The claims in a session: the host shares them and lets colonies claim their ground; a client refuses edits early.</summary>
public sealed class ClaimService(NetManager net)
{
    const int ColonyLimit = 9999;

    /// <summary>The convent and the ether crypt belong to everyone.</summary>
    public static bool InSharedRegion(int x, int z) => Convent.InRegion(x, z) || EtherCrypt.InRegion(x, z);

    public void SendClaims(NetConn conn) => conn.Send(Msg.Claims, net.claims.Write);

    /// <summary>Every change to the claims ends with this. The world's next save writes them.</summary>
    public void BroadcastClaims()
    {
        net.Broadcast(Wire.Pack(Msg.Claims, net.claims.Write));
        net.claims.Changed();
    }

    /// <summary>Whether a colony may take the square that reaches r columns from its town hall.</summary>
    public bool CanClaimAround(string owner, int cx, int cz, int r, [NotNullWhen(false)] out string? why)
    {
        var neighbour = net.claims.list.Find(claim => claim.Touches(cx, cz, r) && !claim.IsOwner(owner));
        why = neighbour is not null ? Loc.F("La zone de la colonie toucherait la zone protégée de {0}.", neighbour.owner)
            : InHub(cx, cz) ? Loc.T("Le hub est protégé : on ne peut pas y fonder de colonie.")
            : null;
        return why is null;
    }

    /// <summary>Claims a colony's square; returns the claim's id, or 0 when it is refused.</summary>
    public int ClaimAround(string owner, int cx, int cz, int r)
    {
        if (net.claims.Create(owner, cx, cz, r, ColonyLimit, out _, ignoreOwn: true) is not { } claim) return 0;
        BroadcastClaims();
        return claim.id;
    }

    public void RestoreClaim(Claim claim)
    {
        net.claims.Restore(claim);
        BroadcastClaims();
    }

    public void RemoveClaim(int id)
    {
        if (net.claims.list.Find(claim => claim.id == id) is { } found && net.claims.Remove(found)) BroadcastClaims();
    }

    /// <summary>Chests do not pair across the edge of a claim: the outer half would open the inner one to anybody.</summary>
    public bool MayPair(Vec3i a, Vec3i b) => NetText.SameName(net.claims.At(a.x, a.z)?.owner, net.claims.At(b.x, b.z)?.owner);

    /// <summary>On a client: whether the host would refuse an edit in that column.</summary>
    public bool ClaimBlocks(int x, int z) => NetManager.IsClient && !net.board.isOp
        && (InHub(x, z) || InSharedRegion(x, z) || !net.claims.CanBuild(net.MyName, op: false, x, z));

    bool InHub(int x, int z) => HubGen.Contains(net.game.HubPlay.hub, x + 0.5f, z + 0.5f);
}
