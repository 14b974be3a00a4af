using System.Diagnostics.CodeAnalysis;
using System.Globalization;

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
        && (InHub(x, z) || InSharedRegion(x, z) || !MayBuild(net.MyName, op: false, x, z));

    /// <summary>The claim that holds a column: none on the hub's ground, which is everyone's, even under a claim made before it.</summary>
    public Claim? HoldsAt(int x, int z) => InHub(x, z) ? null : net.claims.At(x, z);

    /// <summary>Whether the claims let this player change a column; the hub's own rules apply there instead.</summary>
    public bool MayBuild(string name, bool op, int x, int z) => op || HoldsAt(x, z) is not { } claim || claim.IsMember(name);

    /// <summary>Whether a square of columns would reach the built hub's ground, which is round: its column nearest the centre does.</summary>
    public bool ReachesHub(int x1, int z1, int x2, int z2)
    {
        var hub = net.game.HubPlay.hub;
        int x = Math.Clamp(hub.cx, x1, x2), z = Math.Clamp(hub.cz, z1, z2);
        return HubGen.Contains(hub, x + 0.5f, z + 0.5f);
    }

    /// <summary>As a hosted world opens: a claim made over the hub's ground before it was shared is said in the log (the server's,
    /// on a dedicated server), since there it protects nothing.</summary>
    public void TellClaimsOverHub()
    {
        foreach (var claim in net.claims.list.Where(claim => ReachesHub(claim.x1, claim.z1, claim.x2, claim.z2)))
        {
            string where = string.Create(CultureInfo.InvariantCulture, $"(x {claim.x1} à {claim.x2}, z {claim.z1} à {claim.z2})");
            string line = string.Create(CultureInfo.InvariantCulture, $"la zone protégée {claim.id} de {claim.owner} {where} couvre le hub : ")
                + "elle n'y protège rien, ce terrain est partagé par tous les joueurs";
            if (CommandLine.ServerMode) ServerFiles.ServerLog(line);
            else Log.Info(line);
        }
    }

    bool InHub(int x, int z) => HubGen.Contains(net.game.HubPlay.hub, x + 0.5f, z + 0.5f);
}
