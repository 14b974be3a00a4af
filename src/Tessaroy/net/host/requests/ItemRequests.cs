/*
 * Turns a guest's drops, pickups and arrows into host actions once rate, launch and distance
 * checks pass. Drops and pickups move real stacks, so their paths decide who ends up holding the
 * items; an arrow is only shown and relayed here.
 */
namespace Tessaroy;

/// <summary>What a client drops, picks up and shoots.</summary>
sealed class ItemRequests(NetManager net)
{
    public const float MaxDropSpeed = 30f, MaxArrowSpeed = Projectiles.MaxSpeed;

    const float DropReach = 14f, ArrowReach = 8f, PickReach = 6f, PickReachUnplaced = 100_000f;

    public void HandleDropReq(NetConn c, WireReader r)
    {
        var (stack, pos, vel) = (r.ReadStack(), r.ReadUncheckedVec3(), r.ReadUncheckedVec3());
        // Over the rate, a possible stack goes back to the guest without a strike, and nothing
        // spawns.
        if (!c.dropTok.Take())
        {
            if (WireReader.IsPossible(stack)) EntitySync.Give(c, stack);
        }
        else if (!WireReader.IsPossible(stack) || !IsLaunch(pos, vel, MaxDropSpeed))
        {
            // Speeds are compared squared: a drop at 31 gives 961, above 900, and is refused.
            net.HostRequests.Strike(c, "objet refusé");
        }
        else if (c.hasPos && !c.Near(pos, DropReach))
        {
            EntitySync.Give(c, stack); // the stack has left the player's inventory already
            net.HostRequests.Strike(c, "objet trop loin");
        }
        else
        {
            net.game.drops.Spawn(stack, pos, vel);
        }
    }

    public void HandlePickup(NetConn c, WireReader r)
    {
        if (!c.pickTok.Take()) return;
        var (from, reach) = c.hasPos ? (c.lastPos, PickReach) : (Vec3.Zero, PickReachUnplaced);
        // The stack is given only if the take succeeded, so a failed pickup changes nothing.
        if (net.game.drops.TryTakeNet(r.ReadInt32(), from, reach, out var stack)) EntitySync.Give(c, stack);
    }

    public void HandleArrow(NetConn c, WireReader r)
    {
        var (from, vel) = (r.ReadUncheckedVec3(), r.ReadUncheckedVec3());
        // Charge runs first, so even a malformed arrow spends a token; its bad launch is then
        // ignored without a strike.
        if (!net.HostRequests.Charge(c, ref c.arrowTok, "trop de flèches") || !IsLaunch(from, vel, MaxArrowSpeed)) return;
        if (c.hasPos && !c.Near(from, ArrowReach))
        {
            net.HostRequests.Strike(c, "flèche trop loin");
            return;
        }
        net.EntitySync.ShowArrow(from, vel);
        net.Broadcast(EntitySync.ArrowPacket(from, vel), except: c);
    }

    /// <summary>False also for numbers that are not finite.</summary>
    static bool IsLaunch(Vec3 pos, Vec3 vel, float maxSpeed) => Wire.InWorld(pos) && vel.LengthSquared <= maxSpeed * maxSpeed;
}
