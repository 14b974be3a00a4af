/*
 * Turns typed commands into changes to the claims in net.claims, and answers with the text for the
 * player. Claim runs its own checks and then creates; Unclaim and Trust go through Change, which
 * finds the claim, checks the right to alter it, applies the edit and broadcasts. List and Info
 * only read. Commands that depend on a place first need the player's position, and stop without
 * one.
 */
namespace Tessaroy;

/// <summary>The commands that make, share and give up land claims.</summary>
sealed class ClaimCommands(NetManager net)
{
    const int DefaultRadius = 12, MinRadius = 3, OperatorLimit = 999;

    /// <summary>How far from where they stand players may centre a claim.</summary>
    const float MaxDistance = 200f;

    static string NotInClaim => Loc.T("Vous n'êtes dans aucune zone protégée.");

    /// <summary>"[radius [x z]]".</summary>
    public string Claim(CommandCall call)
    {
        if (!net.TravelService.PosOf(call.Who, out var pos)) return Replies.NoPosition;
        // The configured maximum applies first and MinRadius last: with a maximum of 20, a typed
        // 50 gives 20 and a typed 1 gives 3. The result is thus never below 3, which
        // ReachesSharedPlace relies on.
        int radius = Math.Max(MinRadius, Math.Min(call.Number(0) ?? DefaultRadius, net.cfg.maxClaimRadius));
        // Both coordinates must be numbers: "/claim 20 100" has an x but no z, so the claim is
        // centred on the player.
        var (x, z) = Column(call, 1, pos);
        // Keeping the player's own height makes the distance below purely horizontal.
        var centre = pos with { x = x, z = z };
        if (!Wire.InWorld(centre) || (!call.Op && Vec3.Distance(centre, pos) > MaxDistance)) return Loc.T("Trop loin : 200 blocs au plus.");
        if (!call.Op && (ReachesSharedPlace(x, z, radius) || net.ClaimService.ReachesHub(x - radius, z - radius, x + radius, z + radius)))
            return Loc.T("Impossible ici : ce lieu est partagé par tous les joueurs.");
        // Create sets a reason whenever it returns null: the limit is reached, or the square
        // touches any existing claim, the player's own included.
        if (net.claims.Create(call.Who, x, z, radius, call.Op ? OperatorLimit : net.cfg.claimLimit, out string? why) is null) return why!;

        net.ClaimService.BroadcastClaims();
        // The centre column counts too: a radius of 12 gives 25 × 25.
        return Loc.F(
            "Zone protégée créée : {0} × {0} blocs autour de vous. /trust <nom> pour inviter quelqu'un. Cette zone est à l'abri des mises "
            + "à jour du jeu ; les zones non protégées peuvent être rafraîchies si une mise à jour change le terrain.", 2 * radius + 1);
    }

    /// <summary>"[x z]".</summary>
    public string Unclaim(CommandCall call)
    {
        if (!net.TravelService.PosOf(call.Who, out var pos)) return Replies.NoPosition;
        return Change(call, Column(call, 0, pos), claim =>
        {
            net.claims.Remove(claim);
            return Loc.T("Zone protégée supprimée.");
        });
    }

    public string Trust(CommandCall call, bool trusted)
    {
        if (!net.TravelService.PosOf(call.Who, out var pos)) return Replies.NoPosition;
        if (call.Arg == "") return Loc.T("Usage : /trust <nom>");
        string done = Loc.F(trusted ? "{0} peut maintenant construire ici." : "{0} ne peut plus construire ici.", call.Arg);
        // The whole argument is taken as one name, spaces included. SetTrusted refuses only a new
        // name on a full list; removing a name that was not there still gets the normal reply.
        return Change(call, ColumnOf(pos), claim =>
            claim.SetTrusted(call.Arg, trusted) ? done : Loc.F("Cette zone a déjà {0} invités.", claim.trusted.Count));
    }

    public string List(CommandCall call)
    {
        var own = net.claims.list.FindAll(claim => claim.IsOwner(call.Who));
        return own.Count == 0
            ? Loc.T("Vous n'avez aucune zone protégée.")
            : string.Join('\n', own.Select(c => Loc.F("Zone {0} : x {1} à {2}, z {3} à {4}", c.id, c.x1, c.x2, c.z1, c.z2)));
    }

    public string Info(CommandCall call)
    {
        if (!net.TravelService.PosOf(call.Who, out var pos)) return Replies.NoPosition;
        if (net.claims.At(pos) is not { } claim) return Loc.T("Terrain libre.");
        return Loc.F("Zone de {0}. Invités : {1}", claim.owner, claim.trusted.Count == 0 ? "-" : string.Join(", ", claim.trusted));
    }

    /// <summary>
    /// Rounds down rather than towards zero, so that x = -0.5 lies in column -1.
    /// </summary>
    static (int X, int Z) ColumnOf(Vec3 pos) => (Maths.FloorToInt(pos.x), Maths.FloorToInt(pos.z));

    /// <summary>The column that two words name, or else the player's.</summary>
    static (int X, int Z) Column(CommandCall call, int firstWord, Vec3 pos) =>
        (call.Number(firstWord), call.Number(firstWord + 1)) is (int x, int z) ? (x, z) : ColumnOf(pos);

    /// <summary>Tries the centre, the corners and the middle of each side.</summary>
    static bool ReachesSharedPlace(int x, int z, int radius)
    {
        // Both loops step through -radius, 0 and radius, nine columns in all. A radius of 0 would
        // never advance and loop forever.
        for (int dz = -radius; dz <= radius; dz += radius)
            for (int dx = -radius; dx <= radius; dx += radius)
                if (ClaimService.InSharedRegion(x + dx, z + dz)) return true;
        return false;
    }

    /// <summary>Changes the claim at a column, for its owner or an operator.</summary>
    string Change(CommandCall call, (int X, int Z) column, Func<Claim, string> change)
    {
        // Where claims overlap, the oldest in the list is the one found and changed.
        if (net.claims.At(column.X, column.Z) is not { } claim) return NotInClaim;
        if (!call.Op && !claim.IsOwner(call.Who)) return Loc.F("Cette zone appartient à {0}.", claim.owner);
        string reply = change(claim);
        net.ClaimService.BroadcastClaims();
        return reply;
    }
}
