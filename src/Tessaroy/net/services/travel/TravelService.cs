namespace Tessaroy;

/// <summary>On a host: where the players are, where they start and live, and the one way that they are moved.</summary>
public sealed class TravelService(NetManager net)
{
    public HomeStore homes = new(null);

    /// <summary>Where each player stood before the last teleport by command.</summary>
    public readonly Dictionary<string, Vec3> backs = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Per player, the last one who asked to join them.</summary>
    public readonly Dictionary<string, string> tpaPending = new(StringComparer.OrdinalIgnoreCase);

    public FarRegions Regions { get; } = new(net);
    public HubGates Gates { get; } = new(net);

    Game Game => net.game;

    /// <summary>When hosting starts.</summary>
    public void Start() => homes = new HomeStore(net.WorldDir);

    /// <summary>When the session ends.</summary>
    public void Stop()
    {
        homes = new HomeStore(null);
        backs.Clear();
        tpaPending.Clear();
        Regions.Forget();
    }

    /// <summary>False when the player is offline or has not reported a position yet.</summary>
    public bool PosOf(string name, out Vec3 pos) => PosYaw(name, out pos, out _);

    public bool PosYaw(string who, out Vec3 pos, out float yaw)
    {
        (pos, yaw) = (Vec3.Zero, 0f);
        if (net.HostPlays(who)) (pos, yaw) = (Game.player.pos, Game.player.yaw);
        else if (net.FindClient(who) is { hasPos: true } client) (pos, yaw) = (client.lastPos, client.lastYaw);
        else return false;
        return true;
    }

    /// <summary>The configured spawn point, else the hub's, else the world's.</summary>
    public Vec3 SpawnPos()
    {
        if (net.cfg.spawn is [var x, var y, var z] && Wire.InWorld(new Vec3(x, y, z))) return new Vec3(x, y, z);
        return Game.HubPlay.hub.built ? Game.HubPlay.HubSpawn : Game.DimensionTravel.StartPos;
    }

    /// <summary>The player's home, or the spawn point for want of one.</summary>
    public Vec3 HomeOf(string? name) => homes.Find(name) ?? SpawnPos();

    /// <summary>Teleports a player and remembers the way back. Returns <paramref name="ok"/>, for the command's reply.</summary>
    public string Tp(string who, Vec3 to, string ok = "")
    {
        if (PosOf(who, out var from)) backs[who] = from;
        TeleportPlayer(who, to);
        return ok;
    }

    /// <summary>Nothing happens for a name that is not in the session.</summary>
    public void TeleportPlayer(string name, Vec3 pos)
    {
        if (net.HostPlays(name))
        {
            Game.player.Teleport(pos);
            Game.DimensionTravel.MovedBy(pos);
        }
        else if (net.FindClient(name) is { } client)
        {
            client.lastPos = pos;
            client.moves.PlacedAt(pos); // what he reports may go on from there
            client.Send(Msg.Teleport, w => w.WriteVec3(pos));
        }
    }

    /// <summary>The frame that tells clients which events are running.</summary>
    public byte[] EventPacket() => Wire.Pack(Msg.Event, w =>
    {
        w.Write((byte)Events.Count);
        foreach (string id in Events.Active) w.Write(id);
    });
}
