using System.Net.Sockets;

namespace Tessaroy;

/// <summary>A hosted game from its opening to its closing: the duties of every frame, and what happens when a player goes.</summary>
public sealed class HostSession(NetManager net)
{
    const int MaxHostName = 16;

    /// <summary>The radius of a snapshot for a client that has not said where it is.</summary>
    const float Everywhere = -1f;

    /// <summary>
    /// What the players who left carried, by file name, until a save has written it. A save that fails keeps it here for the
    /// next, as unloaded chunks wait with their edits, and a player who comes back meanwhile takes it up from here: a file
    /// written alone, beside the world's save, would hold items that the world's chests hold too, or lack some that they lost.
    /// </summary>
    readonly Dictionary<string, PlayerSave> leftUnsaved = new(StringComparer.Ordinal);

    Periodic boardT = new(2f), saveT = new(30f), stateT = new(PlayerState.Period), mobsT = new(0.16f), workT = new(0.5f), timeT = new(3f);

    /// <summary>The folder of the player saves; null when the world has no folder.</summary>
    public string? PlayersDir => net.WorldDir is { } dir ? Path.Combine(dir, "players") : null;

    /// <summary>How many players fit, the hosting one included.</summary>
    public int Capacity => Math.Min(net.cfg.maxPlayers, NetManager.MaxPlayers);

    Game Game => net.game;

    /// <summary>Opens the current world to others, or says why not.</summary>
    public bool StartHost(out string err)
    {
        err = NetManager.Active ? "Déjà en multijoueur."
            : Game.DimensionTravel.CurrentDimension != DimensionTravel.Overworld ? "Le multijoueur n'est possible que dans le monde normal."
            : Listen();
        if (err != "") return false;

        ServerFiles.RotateLog(); // before the settings, which may have something to say in the new log
        if ((Game.Qa ? new ServerConfig() : ServerConfig.Load(out err)) is not { } settings)
        {
            net.HostListener.Stop();
            return false;
        }
        net.cfg = settings;
        net.cfg.TellIfOpenToAnyName();
        leftUnsaved.Clear(); // they belonged to the world of an earlier session
        Amends.Drop();
        net.ContainerSync.Moves.Clear();
        net.AccountService.InitKv();
        net.HeldNames.LookAtStart();
        NetManager.IsHost = EtherZone.On = true;
        Game.WorldLifecycle.KeepStartOutOfFarRegions(); // the ether's way out, for want of a return point, leads to the start
        Game.DimensionTravel.BackIntoOnlineEther(); // led out of it as the world opened alone, and still where he was put
        (net.myId, net.hostName, net.startedAt, net.status) = (0, ChooseHostName(), Clock.RealTime, "");
        StartServices();
        if (CommandLine.ServerMode) net.ServerStop.Began();
        net.BlockSync.Hook();
        net.AddChat("", Loc.F("Partie ouverte au multijoueur (port {0}).", net.Port));
        return true;
    }

    public void Stop()
    {
        if (!NetManager.IsHost) return;
        // The guests' last inventories have come or never will: what they changed after them goes back.
        net.clients.ForEach(net.ContainerSync.Moves.Abandon);
        Amends.Finish();
        SaveWorld();
        Game.chests.RefillWeek = null;
        Game.chests.MayPair = null;
        net.SiteBridge.StopSite();
        net.TravelService.Stop();
        net.CryptTreasure.Stop();
        net.UpdateSender.Stop();
        string why = CommandLine.ServerMode ? "Le serveur s'arrête." : "L'hôte a fermé la partie.";
        net.WorldTransfer.Stop(() => Loc.T(why)); // before the listener closes the connections that have not entered yet
        net.HostListener.Stop();
        foreach (var conn in net.clients) net.KickConn(conn, () => Loc.T(why));
        net.clients.Clear();
        net.cfg.Flush(); // the next session reads the settings again, and the program may be about to end
    }

    public void Tick(float dt)
    {
        KickTheSilent();
        net.HostListener.TickPendingConns(Clock.UnscaledTime);
        net.AccountLogin.TickAuth();
        net.UnwrittenSettings.Tick();
        net.WorldTransfer.Tick();
        net.UpdateSender.Tick(dt);
        Amends.Tick();
        if (boardT.Due(dt) && Game.started) net.BoardSender.SendBoards();
        FollowPlayers(dt);
        if (saveT.Due(dt)) SaveWorld();
        if (CommandLine.ServerMode)
        {
            net.ServerFiles.Tick(dt);
            net.SiteBridge.SiteTick(dt);
        }

        // A command of the console may just have ended the session.
        if (!NetManager.IsHost || !Game.started) return;
        if (stateT.Due(dt) && Presence.HostIsPlayer) net.Broadcast(net.Presence.LocalState().Packet());
        if (net.clients.Count > 0) ShareWorld(dt);
        net.SleepVote.SleepTick(dt);
    }

    /// <summary>Answers what anybody may ask, and passes on the requests of admitted players.</summary>
    public void HandleHost(NetConn c, Msg kind, byte[] payload)
    {
        if (c.Dismissed) return;
        if (!c.ready && net.WorldTransfer.IsJoining(c)) c.lastMsg = Clock.UnscaledTime; // his game still answers, as its pings say
        if (kind == Msg.Hello) net.HostAdmission.HandleHello(c, new WireReader(payload));
        else if (kind == Msg.Status) c.SendAndClose(Wire.Pack(Msg.Status, WriteStatus));
        else if (kind == Msg.AuthKeyReq) net.AccountLogin.SendAuthKey(c);
        else if (kind == Msg.UpdateAccept && c.updateZip is not null) net.UpdateSender.StreamUpdate(c);
        else if (c.ready && net.clients.Contains(c)) net.HostRequests.HandleReady(c, kind, payload);
        else if (!c.ready && !MaySayBeforeEntering(c, kind) && !net.WorldTransfer.IsJoining(c)) net.HostAdmission.RefuseOutOfTurn(c, kind);
    }

    /// <summary>What a game says, besides the above, while it logs in: a ping now and then, and its acceptance of an update
    /// again once the update is on its way.</summary>
    static bool MaySayBeforeEntering(NetConn c, Msg kind) => kind == Msg.Ping || (kind == Msg.UpdateAccept && c.updateStreaming);

    /// <summary>Takes a player out of the game. A connection that was never admitted leaves no trace.</summary>
    public void OnDisconnect(NetConn c)
    {
        if (!net.clients.Remove(c) || !c.ready) return;
        net.ContainerSync.Moves.Abandon(c);
        if (Settle(c) is { } save) leftUnsaved[PlayerSave.Safe(c.name)] = save;
        net.mobs.RemoveRemotePlayer(c.id);
        net.mobs.Companions.Away.ParkCompanionOf(c.name);
        net.Broadcast(Wire.Pack(Msg.Leave, w => w.Write(c.id)));
        net.ChatRelay.ShowNews(Loc.F("{0} a quitté la partie.", c.name));
        // What the player carries away, their parked companion and what they left in the chests are written in one save,
        // now or at a later one; a failure is told after the news of the leaving, so that it stays on the message line.
        SaveWorld();
    }

    public void SavePlayers() => net.clients.ForEach(SavePlayer);

    /// <summary>Writes the players, those who left since the last save included, and the statistics.</summary>
    public void SaveEveryone()
    {
        if (PlayersDir is { } dir)
        {
            foreach (var save in leftUnsaved.Values) save.SaveTo(dir);
        }
        SavePlayers();
        net.stats?.Save();
    }

    /// <summary>The files that a hosted world keeps beside its own stores, written within its save: none is written on its own
    /// as play changes it, so a kill leaves every one at the same save as the world.</summary>
    public void WriteHostStores()
    {
        SaveEveryone();
        net.claims.Save();
        net.TravelService.homes.SaveHomes();
        net.CryptTreasure.Save();
        net.SiteBridge.SaveRewards();
        Events.Save(net.WorldDir);
    }

    /// <summary>
    /// Saves the world, the players and the host's files in one transaction. When that fails, nothing is written on its own:
    /// what would have been written waits in memory for the next save, and the operator is told. A world that is not saved here
    /// has no transaction for the host's files to join, and they are written alone.
    /// </summary>
    public bool SaveWorld()
    {
        if (Game.WorldLifecycle.noSave) WriteHostStores();
        else if (!Game.SaveGame())
        {
            TellSaveFailed();
            return false;
        }
        if (leftUnsaved.Count > 0) RecordWrites++;
        leftUnsaved.Clear();
        return true;
    }

    /// <summary>Changes to every player's record that the host keeps, the files read by a worker.</summary>
    public RecordAmends Amends => field ??= new(this);

    /// <summary>How many times the records that left have been written or set aside: a file read before may be older than them.</summary>
    public int RecordWrites { get; private set; }

    /// <summary>
    /// Makes a change of every player's record that the host keeps, each once: those of the players in the game, of those who
    /// left since the last save, and those read from the files of the others. A record that <paramref name="amend"/> changes, and
    /// says so, is written by the next save: one read from its file waits with those who left, where a player who comes back
    /// meanwhile takes it up.
    /// </summary>
    public void AmendEach(Func<PlayerSave, bool> amend, List<(string File, PlayerSave Save)> files)
    {
        HashSet<string> seen = new(StringComparer.Ordinal);
        foreach (var c in net.clients)
        {
            if (c.save is { } save && seen.Add(PlayerSave.Safe(c.name))) amend(save);
        }
        foreach (var (file, save) in leftUnsaved.ToList())
        {
            if (seen.Add(file)) amend(save);
        }
        foreach (var (file, save) in files)
        {
            if (seen.Add(file) && amend(save)) leftUnsaved[file] = save;
        }
    }

    /// <summary>A returning player's save: what they took away, if no save has written it yet, else their file.</summary>
    public PlayerSave? LoadPlayer(string name)
    {
        if (leftUnsaved.TryGetValue(PlayerSave.Safe(name), out var waiting)) return waiting;
        return PlayersDir is { } dir ? PlayerSave.LoadFrom(dir, name) : null;
    }

    /// <summary>
    /// Puts a player's save out of the way of a new account of that name, whose player starts afresh: the file moves to
    /// NAME.json.replaced-STAMP in the players' folder, and what the old account's player carried away, which no save has
    /// written yet, is written there instead. False, with the reason in the log, when it cannot be put aside.
    /// </summary>
    /// <param name="aside">The file that the save went to; null when there was none.</param>
    public bool SetAsidePlayer(string name, out string? aside)
    {
        aside = null;
        leftUnsaved.Remove(PlayerSave.Safe(name), out var waiting);
        RecordWrites++;
        if (PlayersDir is not { } dir) return true;
        string path = PlayerSave.File_(dir, name), moved = $"{path}.replaced-{DateTime.Now:yyyyMMdd-HHmmss}";
        try
        {
            if (waiting is not null) FileStore.WriteText(moved, Json.Write(waiting));
            else if (File.Exists(path)) FileStore.WriteText(moved, StoreCheck.ReadText(path));
            else return true;
            FileStore.Delete(path);
            aside = moved;
            return true;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"{path} non mis de côté : " + error.Message);
            if (waiting is not null) leftUnsaved[PlayerSave.Safe(name)] = waiting;
            return false;
        }
    }

    /// <summary>Whether a player of this name has a save: a file, or what they took away when they left.</summary>
    public bool HasSave(string name) =>
        leftUnsaved.ContainsKey(PlayerSave.Safe(name)) || (PlayersDir is { } dir && Path.Exists(PlayerSave.File_(dir, name)));

    /// <summary>In the host's chat and message line, and in a dedicated server's log.</summary>
    void TellSaveFailed() =>
        net.ChatRelay.ShowNews(Game.WorldLifecycle.SaveFailureMessage + " " + Loc.T("Ce qui n'a pas été écrit attend la prochaine sauvegarde."));

    /// <summary>Sets every client's clock and day count.</summary>
    public void SendTime() => net.Broadcast(Wire.Pack(Msg.Time, w =>
    {
        w.Write(Game.DayClock.time);
        w.Write((ushort)Math.Clamp(Game.DayClock.dayCount, 0, ushort.MaxValue));
    }));

    /// <summary>Returns the reason for a failure; empty for none.</summary>
    string Listen()
    {
        try
        {
            net.HostListener.Start();
            return "";
        }
        catch (Exception error) when (error is SocketException or ArgumentOutOfRangeException)
        {
            return Loc.F("Impossible d'ouvrir le port {0} : {1}", net.Port, error.Message);
        }
    }

    string ChooseHostName()
    {
        if (CommandLine.ServerMode) return NetManager.ServerName;
        return NetText.Clean(Game.settings.playerName, MaxHostName) is not "" and var name ? name : Loc.T(NetManager.DefaultHostName);
    }

    void StartServices()
    {
        net.claims = new ClaimStore(net.WorldDir);
        net.ClaimService.TellClaimsOverHub();
        Game.chests.MayPair = net.ClaimService.MayPair;
        Events.Load(net.WorldDir);
        net.StatsService.InitStats();
        net.TravelService.Start();
        net.SiteBridge.StartSite();
    }

    void KickTheSilent()
    {
        foreach (var conn in net.clients)
        {
            if (Clock.UnscaledTime - conn.lastMsg > NetManager.SilenceLimit && !conn.Dismissed) net.KickConn(conn, () => Loc.T("Délai dépassé."));
        }
    }

    /// <summary>Keeps the ground loaded under every player, and counts their time.</summary>
    void FollowPlayers(float dt)
    {
        net.world.extraViewers.Clear();
        foreach (var conn in net.clients)
        {
            if (conn.hasPos) net.world.extraViewers.Add(conn.lastPos);
            net.stats?.Play(conn.name, dt);
        }
    }

    void ShareWorld(float dt)
    {
        if (mobsT.Due(dt)) net.clients.ForEach(SendSnapshot);
        if (workT.Due(dt))
        {
            net.Broadcast(Wire.Pack(Msg.MobWork, net.mobs.WriteWork));
            net.Broadcast(Wire.Pack(Msg.Companions, WriteCompanions));
        }
        net.ContainerSync.Tick(dt);
        if (timeT.Due(dt)) SendTime();
    }

    void SendSnapshot(NetConn c) =>
        c.Send(Msg.Mobs, w => net.mobs.WriteSnapshot(w, c.lastPos, c.hasPos ? NetManager.SnapRadius : Everywhere));

    void WriteCompanions(BinaryWriter w) => CompanionWire.WriteCompanions(w, net.mobs.mobs);

    void SavePlayer(NetConn c)
    {
        if (Settle(c) is { } save && PlayersDir is { } dir) save.SaveTo(dir);
    }

    /// <summary>A player's save, brought up to where they stand; null before it has been read.</summary>
    static PlayerSave? Settle(NetConn c)
    {
        if (c.save is not { } save) return null;
        save.name = c.name;
        if (c.hasPos) save.Position = c.lastPos;
        return save;
    }

    void WriteStatus(BinaryWriter w)
    {
        w.Write(Game.Version);
        w.Write(NetManager.Proto);
        w.Write(net.PlayerCount);
        w.Write(Capacity);
        w.Write(net.cfg.serverName);
        w.Write(net.cfg.motd);
        w.Write(net.cfg.requireAccount);
        w.Write(net.cfg.requireAccount && net.AccountLogin.KvOn); // last, so that older games read the rest as before
    }
}
