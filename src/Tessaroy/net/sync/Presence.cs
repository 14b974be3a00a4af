namespace Tessaroy;

/// <summary>Who is in the session, where, and looking how.</summary>
public sealed class Presence(NetManager net)
{
    /// <summary>Ids are the smallest free numbers, so a larger one is only a way to make a client build endless bodies.</summary>
    const int MaxPlayerId = 63;

    const int MaxShownName = 32, MaxLook = 600;

    /// <summary>On a client: the other players, by id.</summary>
    readonly Dictionary<int, Other> others = [];

    /// <summary>Somebody plays at the host, which is not so on a dedicated server.</summary>
    public static bool HostIsPlayer => !CommandLine.ServerMode;

    /// <summary>On the host, the places taken: the guests who are being sent the world hold theirs.</summary>
    public int PlayerCount => NetManager.IsHost ? net.clients.Count + net.WorldTransfer.JoiningCount + (HostIsPlayer ? 1 : 0) : others.Count;

    /// <summary>On the host, everyone; on a client, everyone else.</summary>
    public List<string> PlayerNames => !NetManager.IsHost
        ? [.. others.Values.Select(other => other.Name)]
        : [.. HostIsPlayer ? [net.hostName] : Array.Empty<string>(), .. net.clients.Select(conn => conn.name)];

    public IEnumerable<Vec3> ClientPositions =>
        net.clients.Where(conn => conn is { ready: true, hasPos: true }).Select(conn => conn.lastPos);

    /// <summary>The rank of the hosting player.</summary>
    public int HostRank => HostIsPlayer && net.cfg.IsGM(net.hostName) ? net.cfg.IsOwner(net.hostName) ? 2 : 1 : 0;

    /// <summary>The rank on the local player's own name tag. A QA run can make it a GameMaster's, to photograph the badge.</summary>
    public int SelfRank =>
        Math.Max(NetManager.IsHost ? HostRank : NetManager.IsClient && Game.settings.gmKey != "" ? 1 : 0, Game.QaOptions.QaSelfGm ? 1 : 0);

    Game Game => net.game;

    public static byte[] JoinPacket(int id, string name, int rank, int skin) => Wire.Pack(Msg.Join, w =>
    {
        w.Write(id);
        w.Write(name);
        w.Write((byte)rank);
        w.Write(skin);
    });

    public static byte[] LookPacket(int id, int[]? armor, string? look) => Wire.Pack(Msg.Look, w =>
    {
        w.Write(id);
        w.WriteLook(armor, look);
    });

    /// <summary>Reads armour and styles, keeping only pieces that fit their slot and styles that exist.</summary>
    public static (int[] Armor, string Look) ReadLook(WireReader r)
    {
        int[] armor = r.ReadArmor();
        for (int slot = 0; slot < armor.Length; slot++)
        {
            if (Items.Info((ItemId)armor[slot])?.armorSlot != slot) armor[slot] = 0;
        }
        return (armor, Transmo.CleanLook(r.ReadText(MaxLook)));
    }

    public void Clear() => others.Clear();

    public NetConn? ById(int playerId)
    {
        foreach (var conn in net.clients)
        {
            if (conn.id == playerId) return conn;
        }
        return null;
    }

    public NetConn? FindClient(string? name)
    {
        foreach (var conn in net.clients)
        {
            if (NetText.SameName(conn.name, name)) return conn;
        }
        return null;
    }

    public bool HostPlays(string? name) => HostIsPlayer && NetText.SameName(net.hostName, name);

    /// <summary>The name as its player spells it; null when nobody plays it.</summary>
    public string? CanonName(string? name) => HostPlays(name) ? net.hostName : FindClient(name)?.name;

    public bool ClientPose(int playerId, out Vec3 pos, out float yaw)
    {
        var conn = ById(playerId) is { ready: true, closed: false, hasPos: true } known ? known : null;
        (pos, yaw) = (conn?.lastPos ?? Vec3.Zero, conn?.lastYaw ?? 0f);
        return conn is not null;
    }

    /// <summary>The local player's state. Taking it uses up the pending swing.</summary>
    public PlayerState LocalState()
    {
        var player = Game.player;
        float seat = player.ridingMob is { puppet: true } mount ? Horses.HorseSeat(mount) : 0f;
        return new PlayerState(net.myId, player.pos + Vec3.Up * seat, player.yaw, player.pitch,
            (ushort)Game.SelfAvatar.HeldItemId(), Game.held.ConsumeSwingByte(), (byte)Game.SelfAvatar.LocalPose());
    }

    /// <summary>Creates or moves the body that shows another player.</summary>
    public void Show(PlayerState state, string name, int rank, int skin)
    {
        net.mobs.SetRemotePlayer(state.Id, name, state.Pos, state.Yaw, state.Pitch, rank, skin);
        net.mobs.RemoteGestures.SetRemoteHeld(state.Id, state.Held, state.Swing);
        net.mobs.RemoteGestures.SetRemotePose(state.Id, state.Pose);
    }

    /// <summary>Tells the others what the local player wears.</summary>
    public void SendLook(int[]? arm, string? look)
    {
        if (NetManager.IsHost && HostIsPlayer) net.Broadcast(LookPacket(0, arm, look));
        else net.server?.Send(Msg.Look, w => w.WriteLook(arm, look));
    }

    // What a client hears of the others

    public void ApplyState(WireReader r)
    {
        var state = PlayerState.Read(r);
        if (!IsOther(state.Id) || !state.IsUsable) return;
        var other = others.GetValueOrDefault(state.Id, new Other("?", 0, -1));
        Show(state, other.Name, other.Rank, other.Skin);
    }

    public void ApplyJoin(WireReader r)
    {
        int id = r.ReadInt32();
        var other = new Other(r.ReadText(MaxShownName), r.ReadByte(), r.Remaining >= sizeof(int) ? r.ReadInt32() : -1);
        if (!IsOther(id)) return;
        others[id] = other;
        net.AddChat("", Loc.F("{0} est dans la partie.", other.Name));
    }

    public void ApplyLeave(WireReader r)
    {
        int id = r.ReadInt32();
        if (others.Remove(id, out var other)) net.AddChat("", Loc.F("{0} a quitté la partie.", other.Name));
        net.mobs.RemoveRemotePlayer(id);
    }

    public void ApplyLook(WireReader r)
    {
        int id = r.ReadInt32();
        var (armor, look) = ReadLook(r);
        if (IsOther(id)) net.mobs.PlayerLooks.SetRemoteLook(id, armor, look);
    }

    bool IsOther(int id) => id != net.myId && id is >= 0 and <= MaxPlayerId;

    readonly record struct Other(string Name, int Rank, int Skin);
}
