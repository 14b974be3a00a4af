/*
 * Resizes a colony's land claim on the host when the colony's radius no longer fits it, and makes
 * a claim for a remote owner's colony that has none. ClaimId picks the method that acts: SyncClaim
 * above 0, HealClaim otherwise. Each keeps a failure flag on the colony, so repeated calls neither
 * retry nor notify again.
 */
namespace Tessaroy;

// A remote owner's colony is kept inside a land claim whose square follows its radius.
public sealed partial class ColonyManager
{
    public void SyncClaim(Colony? c)
    {
        if (c is null || c.ClaimId <= 0 || !NetManager.IsHost) return;
        var net = game.net;
        var claim = net.claims.list.Find(found => found.id == c.ClaimId);
        if (claim is null) return;
        int r = c.Radius;
        // Half the claim's side in whole blocks: x1 = 10 and x2 = 74 give 32.
        if (r == (claim.x2 - claim.x1) / 2)
        {
            c.claimSyncFailed = false;
            return;
        }
        // While the flag stands, even another radius is not tried unless it matches the claim.
        if (c.claimSyncFailed) return;
        if (!net.ClaimService.CanClaimAround(c.owner, c.d.hx, c.d.hz, r, out string? reason))
        {
            c.claimSyncFailed = true;
            Notify(c.owner, "Colonie", Loc.F("La zone protégée ne peut pas grandir à {0} blocs : {1}", r, reason));
            return;
        }
        net.ClaimService.RemoveClaim(claim.id);
        int id = net.ClaimService.ClaimAround(c.owner, c.d.hx, c.d.hz, r);
        if (id < 1)
        {
            // The old claim is already removed here; without putting it back the colony would be
            // left with none.
            net.ClaimService.RestoreClaim(claim);
            c.claimSyncFailed = true;
            return;
        }
        c.ClaimId = id;
        Notify(c.owner, "Colonie", Loc.F("La zone protégée de votre colonie grandit : {0} blocs autour de l'hôtel de ville.", r));
    }

    public void HealClaim(Colony? c)
    {
        if (c is null || c.ClaimId >= 1 || IsLocal(c.owner) || !NetManager.IsHost || !c.HasHall || c.claimHealFailed) return;
        var claims = game.net.ClaimService;
        int r = c.Radius;
        int id = claims.CanClaimAround(c.owner, c.d.hx, c.d.hz, r, out _) ? claims.ClaimAround(c.owner, c.d.hx, c.d.hz, r) : 0;
        if (id > 0)
        {
            c.ClaimId = id;
            Notify(c.owner, "Colonie", Loc.F("La zone protégée de votre colonie est rétablie : {0} blocs autour de l'hôtel de ville.", r));
        }
        else
        {
            c.claimHealFailed = true;
        }
    }
}
