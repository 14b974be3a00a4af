namespace Tessaroy;

/// <summary>What a client reports about its own player: where it is, what it owns and what it wears.</summary>
sealed class PlayerRequests(NetManager net)
{
    const float LowestY = -100f, HighestY = 400f;
    const double LookInterval = 0.4;

    readonly RespawnSpots respawns = new(net);

    /// <summary>The latest report always counts, however soon it comes: it may be the last before the player leaves. It is the
    /// second half of the moves that the player made between its inventory and containers, which a save may now write. After
    /// it comes the number of the last gift or taking that the player's game had, which an older host leaves unread. A report made
    /// before gifts that the host no longer keeps changes nothing: the copy that the host keeps has them, and a later one comes.</summary>
    public void HandleInv(NetConn c, WireReader r)
    {
        var report = new PlayerSave { name = c.name, look = c.save?.look ?? "", owned = c.save?.owned ?? "" };
        if (c.save is { hasPos: true } known) report.Position = known.Position;
        report.Read(r);
        if (!c.handovers.Reported(report, r.Remaining >= sizeof(int) ? r.ReadInt32() : null)) return;
        net.game.HubPlay.SiteGoods.GuestBeds.Screen(report);
        c.save = report;
        NoteBed(c, report);
        net.ContainerSync.Moves.Confirmed(c);
    }

    /// <summary>The bed that he reports is where he may come back to life once the host has seen it standing there, as it
    /// does while he is near it, just after he slept in it.</summary>
    void NoteBed(NetConn c, PlayerSave report)
    {
        if (!report.hasSpawn) c.moves.Bed = null;
        else if (DimensionTravel.BedStandsAt(net.world, report.BedSpawn) == true) c.moves.Bed = report.BedSpawn;
    }

    public void HandleState(NetConn c, WireReader r)
    {
        var state = PlayerState.Read(r) with { Id = c.id };
        if (!state.IsUsable || state.Pos.y is < LowestY or > HighestY)
        {
            net.HostRequests.Strike(c, "position invalide");
            return;
        }
        if (!Reachable(c, state.Pos))
        {
            PutBack(c);
            return;
        }
        (c.lastPos, c.hasPos, c.lastYaw) = (state.Pos, true, state.Yaw);
        (c.held, c.swing, c.pose) = (state.Held, state.Swing, state.Pose);
        net.Presence.Show(state, c.name, c.rank, c.skin);
        net.Broadcast(state.Packet(), except: c);
    }

    /// <summary>Within the way that he can have gone since the host last had him, or where his own game may have put him.</summary>
    bool Reachable(NetConn c, Vec3 to)
    {
        if (c.moves.Allows(to)) return true;
        if (!respawns.Holds(c, to)) return false;
        c.moves.Arrived(to);
        return true;
    }

    /// <summary>An impossible move counts against him, and his game is put back where the host last had him. Once is enough:
    /// the reports that he sent before he heard of it are refused as they come.</summary>
    void PutBack(NetConn c)
    {
        net.HostRequests.Strike(c, "déplacement impossible");
        if (c.moves.PutBack) return;
        c.moves.PutBack = true;
        net.TravelService.TeleportPlayer(c.name, c.lastPos);
    }

    public void HandleLook(NetConn c, WireReader r)
    {
        if (!Cooldown.Pass(ref c.lookT, LookInterval)) return;
        (c.lookArmor, c.look) = Presence.ReadLook(r);
        net.mobs.PlayerLooks.SetRemoteLook(c.id, c.lookArmor, c.look);
        net.Broadcast(Presence.LookPacket(c.id, c.lookArmor, c.look), except: c);
    }
}
