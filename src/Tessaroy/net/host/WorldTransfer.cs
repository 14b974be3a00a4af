namespace Tessaroy;

/// <summary>Sends an admitted client the whole world, then everything that a player who had been there all along would know.
/// The terrain goes on a worker, at the link's pace, over as many frames as that takes; the player enters the game once it has.</summary>
public sealed class WorldTransfer(NetManager net)
{
    /// <summary>What a guest who takes the world too slowly is told.</summary>
    public const string TooSlow = "Le monde arrive trop lentement : la place est libérée. Reconnectez-vous avec une meilleure connexion.";

    readonly List<JoiningGuest> joining = [];

    /// <summary>Finds a world folder's chunk files for the guests' workers; a test may put a failing one in its place.</summary>
    internal TerrainSender.ChunkListing ListChunkFiles = ChunkFiles.SavedIn;

    /// <summary>How often a guest's pace is judged, in seconds; a test may make it shorter.</summary>
    internal double PaceWindow = DownloadPace.Window;

    Game Game => net.game;

    /// <summary>Guests being sent the world: they hold a place and a name, and are not in the game yet.</summary>
    public int JoiningCount => joining.Count;

    /// <summary>The connections of the guests being sent the world.</summary>
    public IEnumerable<NetConn> Joining => joining.Select(guest => guest.Conn);

    public bool IsJoining(NetConn c) => Joining.Contains(c);

    /// <summary>Whether a joining guest holds this id, or a name that looks like this one.</summary>
    public bool Holds(int id) => Joining.Any(conn => conn.id == id);

    public bool HoldsName(string name) => Joining.Any(conn => NetText.LookAlike(conn.name, name));

    /// <summary>How far each joining guest has come, in order of admission.</summary>
    public IEnumerable<JoinProgress> Progress => joining.Select(guest => guest.Progress);

    /// <summary>Stops sending the world to a guest who has been sent away, at once: his place and his name are free in this frame.</summary>
    public void Release(NetConn c)
    {
        int index = joining.FindIndex(guest => guest.Conn == c);
        if (index >= 0) Drop(index);
    }

    /// <summary>Begins the welcome. The files' count goes first, so the listing of the folder comes before anything is sent.</summary>
    public void SendWelcome(NetConn c)
    {
        var spawn = ArrivalFor(c);
        // Edits that no save has written yet go from memory, as their files will hold them: writing them now would put them
        // on disk apart from the chests that they hold.
        var unsaved = new Dictionary<ChunkPos, byte[]>();
        foreach (var (at, gzip) in net.world.UnsavedEdits()) unsaved[at] = gzip;
        var welcome = new Welcome { id = c.id, info = Game.WorldLifecycle.cur!, time = Game.DayClock.time, spawn = spawn };
        (welcome.hostName, welcome.playerName) = (net.hostName, c.name);
        joining.Add(new JoiningGuest(c, welcome, net.WorldDir, unsaved, ListChunkFiles, PaceWindow));
    }

    /// <summary>Each frame: welcomes the joining guests whose files are counted, and lets in those who have all of them.</summary>
    public void Tick()
    {
        for (int i = joining.Count - 1; i >= 0; i--)
        {
            var guest = joining[i];
            if (guest.Conn.closed || guest.Conn.Dismissed) Drop(i); // gone mid-way: nothing of it is left
            else if (guest.Fault is { } fault) EndBrokenOff(i, fault);
            else if (guest.TooSlow(Clock.UnscaledTime, out long taken, out double seconds)) SendAwaySlow(i, taken, seconds);
            else if (guest.Pump())
            {
                Drop(i);
                Enter(guest);
            }
        }
    }

    /// <summary>A block or a chunk changed: the guests who may have been sent it before will get it again.</summary>
    public void Touch(ChunkPos at) => joining.ForEach(guest => guest.Touch(at));

    /// <summary>The host stops: the joining guests are told, as the players are, each in his language, and ahead of the files
    /// that still wait for a slow link.</summary>
    public void Stop(Func<string> why)
    {
        joining.ForEach(guest => net.KickConn(guest.Conn, why));
        for (int i = joining.Count - 1; i >= 0; i--) Drop(i);
    }

    /// <summary>The worker broke off on something other than a file: that join ends with why, and the others go on.</summary>
    void EndBrokenOff(int index, Exception fault)
    {
        var conn = joining[index].Conn;
        Log.Warning($"Envoi du monde à {conn.name} interrompu : {fault}");
        ServerFiles.ServerLog($"envoi du monde à {conn.name} interrompu : {fault.Message}", alsoInGameLog: false);
        net.KickConn(conn, () => Loc.F("L'envoi du monde s'est interrompu sur l'hôte : {0}", fault.Message));
        Drop(index);
    }

    /// <summary>A guest who takes the world too slowly gives his place back, and is told why.</summary>
    void SendAwaySlow(int index, long taken, double seconds)
    {
        var c = joining[index].Conn;
        ServerFiles.ServerLog($"téléchargement trop lent : {c.name} ({(c.ip == "" ? "adresse inconnue" : c.ip)}) a reçu {taken / 1000} Ko "
            + $"en {seconds:0} s, sa place est libérée");
        net.KickConn(c, () => Loc.T(TooSlow));
        Drop(index);
    }

    void Drop(int index)
    {
        joining[index].Dispose();
        joining.RemoveAt(index);
    }

    /// <summary>The rest of the welcome, in one frame: from here on the guest is a player, and hears what changes.</summary>
    void Enter(JoiningGuest guest)
    {
        var c = guest.Conn;
        // Banned while the files went, by an address or by a name that looks like his.
        if (net.cfg.IsBanned(c.name, c.ip) && !net.HostAdmission.Refuse(c, HostAdmission.Banned)) return;
        SendPlayerData(c);
        CameIn(c, guest.Spawn);
        c.Send(Msg.WorldDone);
        SendWorldState(c);
        ResendTouched(guest);
        net.clients.Add(c);
        IntroducePlayers(c);

        (c.ready, c.joinT, c.lastMsg) = (true, Clock.UnscaledTime, Clock.UnscaledTime);
        c.Entered(); // a player in the game may have as much waiting as any
        net.mobs.SetRemotePlayer(c.id, c.name, guest.Spawn + Vec3.Right, 0f, 0f, c.rank, c.skin);
        net.ChatRelay.ShowNews(Loc.F("{0} a rejoint la partie.", c.name));
        Greet(c);
        Game.HubPlay.SiteGoods.GuestBeds.TellOnArrival(c);
        Game.HubPlay.SiteGoods.Keep.Arrived(c.name);
    }

    /// <summary>The spawn point, or a spot beside it when another player stands there. A guest who has not said where he is yet
    /// stands where he was put.</summary>
    Vec3 ArrivalFor(NetConn c)
    {
        List<Vec3> taken = [.. net.clients.Where(other => other != c && other.ready).Select(other => other.lastPos)];
        taken.AddRange(joining.Select(guest => guest.Spawn));
        if (Presence.HostIsPlayer && Game.started) taken.Add(Game.player.pos);
        return c.lastPos = ArrivalSpot.Near(net.world, net.TravelService.SpawnPos(), taken);
    }

    /// <summary>Where his game starts him: where he last stood, as the host kept it, or else where the welcome put him. His game
    /// brings him back to life where the welcome put him, even when he came in where he last stood, or at the bed that his
    /// record holds.</summary>
    static void CameIn(NetConn c, Vec3 welcomedAt)
    {
        c.lastPos = c.save is { hasPos: true } save && Wire.InWorld(save.Position) ? save.Position : welcomedAt;
        c.moves.CameIn(c.lastPos, welcomedAt, c.save is { hasSpawn: true } record ? record.BedSpawn : null);
    }

    /// <summary>The chunks that changed while the files went, as they stand now, in the form of a bulk change.</summary>
    void ResendTouched(JoiningGuest guest)
    {
        foreach (var at in guest.Touched)
        {
            if (net.world.StoredChunk(at) is { } gzip) guest.Conn.Send(BlockSync.ChunkPacket(Msg.ChunkData, at, gzip));
        }
    }

    void SendPlayerData(NetConn c)
    {
        var save = c.save = net.HostSession.LoadPlayer(c.name);
        c.Send(Msg.PlayerData, w =>
        {
            w.Write(save is not null);
            if (save is null) return;
            save.Write(w);
            w.Write(save.hasPos);
            w.WriteVec3(save.Position);
        });
    }

    void SendWorldState(NetConn c)
    {
        if (net.cfg.IsCreative(c.name)) c.Send(Msg.Mode, w => w.Write(true));
        net.EntitySync.SendDrops(c);
        net.ClaimService.SendClaims(c);
        c.Send(HubMessage.HubPacket(Game.HubPlay.hub));
        c.Send(net.TravelService.EventPacket());
        if (Events.IsActive(Events.Halloween))
            net.Notice(c, () => Loc.T("Halloween : le portail du Couvent de Sainte-Morne est ouvert. Osez-vous y entrer ?"));
    }

    void IntroducePlayers(NetConn c)
    {
        var others = net.clients.FindAll(other => other != c);
        if (Presence.HostIsPlayer) c.Send(Presence.JoinPacket(0, net.hostName, net.HostRank, Game.settings.SkinPacked));
        foreach (var other in others) c.Send(Presence.JoinPacket(other.id, other.name, other.rank, other.skin));
        net.Broadcast(Presence.JoinPacket(c.id, c.name, c.rank, c.skin), except: c);
        if (Presence.HostIsPlayer) c.Send(Presence.LookPacket(0, Game.LookSync.LocalArmorIds(), Game.player.transmo.Encode()));
        foreach (var other in others.Where(other => other.lookArmor is not null))
            c.Send(Presence.LookPacket(other.id, other.lookArmor, other.look));
    }

    /// <summary>The welcome line, with what the game offers the player now.</summary>
    string Hint(NetConn c)
    {
        string hint = Loc.T("Bienvenue ! /help pour les commandes");
        if (Game.HubPlay.hub.built) hint += Loc.T(", /hub pour le hub");
        if (net.stats?.DailyAvailable(c.name) == true) hint += Loc.T(", /daily : récompense du jour disponible");
        if (net.SiteBridge.SiteOpen) hint += Loc.F(". Une clé de coffre par jour vous attend sur {0}", Endpoints.RewardPage);
        return hint;
    }

    void Greet(NetConn c)
    {
        if (net.cfg.motd != "") net.Notice(c, () => net.cfg.motd); // the operator's own words, as written
        net.Notice(c, () => Hint(c));
        if (c.verNote is { } note) net.Notice(c, () => note); // made in his language as he came in
    }
}
