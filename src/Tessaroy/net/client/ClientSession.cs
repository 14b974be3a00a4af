namespace Tessaroy;

/// <summary>A visit to a host, from the first knock to leaving: the connection and the reports that are due on it.</summary>
public sealed class ClientSession(NetManager net) : IDisposable
{
    /// <summary>The address of the last attempt.</summary>
    public string connectHost = "";

    public int connectPort;

    /// <summary>Why the host said that it would close the connection.</summary>
    public string lastKick = "";

    ConnectAttempt? attempt;
    double lastFromHost;
    Periodic pingT = new(4f), stateT = new(PlayerState.Period), invT = new(8f);

    /// <summary>How long leaving waits for the host's word on the last change made to a container, in frames that go on.</summary>
    const double AnswerWait = 2;

    /// <summary>What leaving does once the host has answered; null when nothing waits.</summary>
    Action? leaveOnceAnswered;

    /// <summary>When leaving was asked for.</summary>
    double leaveAsked;

    public NetConn? server { get; private set; }

    public bool Connecting => attempt is not null;

    Game Game => net.game;

    /// <summary>The host's world is running here.</summary>
    bool Playing => net.WorldDownload.Finished && Game.started;

    /// <summary>Starts joining a host, and returns at once.</summary>
    /// <param name="passHash">A remembered credential to use instead of the password.</param>
    public void Connect(string host, int port, string? name, string? password, string? gmKey, bool register, string? passHash)
    {
        if (NetManager.Active || Connecting) return;
        (net.error, net.status) = ("", Loc.F("Connexion à {0}…", host));
        net.ClientLogin.Prepare(name, password, gmKey, register, passHash);
        net.UpdateDelivery.offerVersion = "";
        (connectHost, connectPort) = (host, port);
        attempt = new ConnectAttempt(host, port);
    }

    /// <summary>Abandons a connection still being opened.</summary>
    public void Dispose()
    {
        attempt?.Dispose();
        attempt = null;
    }

    public void Stop()
    {
        Dispose();
        (leaveOnceAnswered, leaveAsked) = (null, 0);
        if (server is not null && Playing)
        {
            // The host saves what it last heard, so it must hear of the last seconds too.
            TakeInAnswers(server);
            var holding = net.OpenContainer.Holding;
            net.OpenContainer.CloseNow(); // the change still to go joins those that the host may refuse
            if (holding is not null) net.ClientSync.KeepDrops(holding.MayTakeBack);
            else net.ClientSync.ReleaseDrops();
            server.Send(LastState().Packet());
            server.SendAndClose(InventoryPacket(leaving: true));
        }
        else
        {
            server?.Close();
        }
        (server, lastKick) = (null, "");
        net.WorldDownload.Reset();
        net.OpenContainer.Forget();
        net.ClientSync.Reset();
    }

    /// <summary>
    /// Leaving while the host may still take back what was taken from a container: the game plays on, with the wait on show, until
    /// the answer comes or a moment has passed, and then leaves. Stacks let go meanwhile fall if the answer let the player have
    /// them, and otherwise stay in the bag that the game reports last. False when nothing is on hold: leave now.
    /// </summary>
    public bool LeaveOnceAnswered(Action leave)
    {
        if (server is null || !Playing || !net.OpenContainer.ItemsOnHold) return false;
        if (leaveOnceAnswered is null) leaveAsked = Clock.UnscaledTime;
        leaveOnceAnswered = leave;
        return true;
    }

    /// <summary>
    /// Takes in the contents, gifts and takings that have come already, without waiting for more: what was taken from a container
    /// may yet be taken back by the host's answer, and what waits to fall or to go back in must not go before it. The rest is of
    /// no use to a game that leaves.
    /// </summary>
    void TakeInAnswers(NetConn host)
    {
        int waiting = net.inbox.Count;
        for (int i = 0; i < waiting && net.inbox.TryDequeue(out var from, out byte[]? payload); i++)
        {
            if (payload is null) break; // the connection has ended: nothing more will come
            if (from == host && (Msg)payload[0] is Msg.ChestData or Msg.FurnData or Msg.Give or Msg.Take) TakeIn(payload);
        }
        net.OpenContainer.Tick(0f);
        net.ClientSync.Tick();
    }

    /// <summary>The wait that leaving asked for is over: the answer came, or the moment passed, and what was let go goes back.</summary>
    bool DoneWaitingToLeave => !net.OpenContainer.ItemsOnHold || Clock.UnscaledTime - leaveAsked >= AnswerWait;

    void TakeIn(byte[] payload)
    {
        try
        {
            Handle((Msg)payload[0], payload);
        }
        catch (Exception failure) // whatever a peer's bytes provoke, the game leaves
        {
            Log.Warning($"Réseau : message {(Msg)payload[0]} illisible : {failure.Message}");
        }
    }

    /// <summary>Carries a join through its first steps.</summary>
    public void TickConnect()
    {
        if (attempt is { Done: true }) FinishConnect(attempt);
        if (server is not null) net.ClientLogin.Tick();
    }

    public void Tick(float dt)
    {
        if (server is null) return;
        if (pingT.Due(dt)) server.Send(Msg.Ping);
        if (Clock.UnscaledTime - lastFromHost > NetManager.SilenceLimit && net.UpdateDelivery.offerVersion == "")
        {
            OnDisconnect();
            return;
        }
        net.WorldDownload.Tick();
        if (!Playing) return;
        net.ClientSync.Tick();
        if (stateT.Due(dt)) server.Send(net.Presence.LocalState().Packet());
        net.OpenContainer.Tick(dt);
        if (leaveOnceAnswered is { } leave && DoneWaitingToLeave)
        {
            leave(); // this session ends in it
            return;
        }
        if (!net.ClientSync.HoldsDrops && invT.Due(dt)) ReportInventory(server);
    }

    /// <summary>
    /// Items have passed between this player and the host's world. A kick or a restart leaves no time for a last report, and the
    /// host would save them in both places or in neither.
    /// </summary>
    public void ReportInventorySoon() => invT.Expire();

    public void Handle(Msg kind, byte[] payload)
    {
        lastFromHost = Clock.UnscaledTime;
        net.ClientSync.HandleClient(kind, payload);
    }

    /// <summary>The host is gone, or has sent us away.</summary>
    public void OnDisconnect() => Leave(lastKick == "" ? Loc.T("Connexion perdue avec l'hôte.") : lastKick);

    /// <summary>Ends the visit and returns to the multiplayer page, which shows the reason.</summary>
    public void Leave(string reason)
    {
        net.Stop(reason);
        Game.OnlineFlow.NetLeft(reason);
    }

    void FinishConnect(ConnectAttempt done)
    {
        attempt = null;
        server = done.Finish(net.inbox, out string why);
        if (server is null)
        {
            (net.error, net.status) = (Loc.F("Connexion impossible : {0}", why), "");
            return;
        }
        NetManager.IsClient = EtherZone.On = true;
        (net.status, lastFromHost) = (Loc.T("Connecté, attente de l'hôte…"), Clock.UnscaledTime);
        invT.Expire();
        net.ClientLogin.Begin(server);
    }

    /// <summary>An unsent change of the open container goes first: the host saves the inventory only with the container's
    /// half of the same moves.</summary>
    void ReportInventory(NetConn host)
    {
        net.OpenContainer.FlushOpen();
        host.Send(InventoryPacket());
        invT.Restart(); // the flush asked for this very report
    }

    /// <summary>
    /// Where the host is to keep one who leaves: a dead player where his respawn would bring him, not where he lies, so that he does
    /// not come back in the lava that killed him.
    /// </summary>
    PlayerState LastState()
    {
        var state = net.Presence.LocalState();
        return Game.player.dead ? state with { Pos = Game.player.Landing.Foreseen() } : state;
    }

    /// <summary>The inventory, then how many of the host's gifts and takings it includes. One who leaves dead, or before the ground
    /// of his respawn has loaded, is reported as not yet back to life: his next visit judges where he comes back.</summary>
    byte[] InventoryPacket(bool leaving = false) => Wire.Pack(Msg.Inv, w =>
    {
        var save = PlayerSave.Capture(Game.player, net.ClientLogin.joinName, Game.DimensionTravel);
        if (leaving && Game.player.Landing.Waiting) save.health = 0f;
        save.Write(w);
        w.Write(net.ClientSync.HandedOver);
    });
}
