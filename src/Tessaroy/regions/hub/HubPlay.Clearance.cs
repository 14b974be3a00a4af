namespace Tessaroy;

// A hub is built where its operator stands, so its foundation and walls can close over players: the local one as the blocks are
// written, the guests once the finished hub reaches them. Whoever they bury is put back on the floor, or on the plaza.
public sealed partial class HubPlay
{
    /// <summary>How far outside the wall the ground is reshaped, in blocks.</summary>
    const int ReshapedBeyond = 6;

    /// <summary>Frees the local player from the blocks of the hub under way.</summary>
    void FreeLocalPlayer(HubInfo site)
    {
        var player = game.player;
        if (CommandLine.ServerMode || !player.Collides(player.pos)) return;
        if (ClearSpot(site, player.pos) is { } spot) player.Teleport(spot);
        else player.FreeFromBlocks();
    }

    /// <summary>Once the hub is sent to the guests: each one whom it buries is sent to a free spot.</summary>
    void FreeGuests(HubInfo site)
    {
        foreach (var guest in game.net.clients)
        {
            if (guest is not { ready: true, hasPos: true } || !Buries(guest.lastPos)) continue;
            game.net.TravelService.TeleportPlayer(guest.name, ClearSpot(site, guest.lastPos) ?? HubSpawn);
        }
    }

    bool Buries(Vec3 feet) => Phys.Collides(game.world, feet, PlayerController.HalfW, PlayerController.Height);

    /// <summary>Within the reshaped ground: the floor above the feet when the body fits there, else the arrival point on the
    /// plaza. Null farther out, where the hub changed nothing.</summary>
    Vec3? ClearSpot(HubInfo site, Vec3 feet)
    {
        if (!InReshapedGround(site, feet)) return null;
        var onFloor = feet with { y = site.cy + 1f };
        return feet.y < onFloor.y && !Buries(onFloor) ? onFloor : HubSpawn;
    }

    static bool InReshapedGround(HubInfo site, Vec3 point)
    {
        float dx = point.x - site.cx - 0.5f, dz = point.z - site.cz - 0.5f, reach = HubGen.RadiusOf(site) + ReshapedBeyond;
        return dx * dx + dz * dz <= reach * reach;
    }
}
