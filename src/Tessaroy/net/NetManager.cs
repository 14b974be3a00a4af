using System.Net;

namespace Tessaroy;

/// <summary>
/// The one multiplayer object. It holds the role (alone, host or client) and the state that everything reads, runs the network's
/// frame step, and forwards to the classes that do the work. Everything here belongs to the main thread.
/// </summary>
public sealed class NetManager(Game game) : Component
{
    public const int DefaultPort = 7777, MaxPlayers = 8;

    /// <summary>
    /// The number of the protocol: games of another number do not play together. It goes up with every change to what any
    /// message holds, or in which order, even a field added at the end that older games would leave unread.
    /// </summary>
    public const int Proto = 12;

    /// <summary>A print of the layout of every message at this number. A test works it out from the code, and asks for a new
    /// number when the two differ.</summary>
    public const string ProtoLayout = "12:cffd6cf7c57bcdd2";

    /// <summary>A client is sent the creatures within this distance.</summary>
    public const float SnapRadius = 144f;

    /// <summary>The sender of the server's own chat lines.</summary>
    public const string ServerName = "Serveur";

    /// <summary>The name that the sleep vote speaks under.</summary>
    public const string BedName = "Lit";

    /// <summary>The name that a hosting player without one of his own plays under.</summary>
    public const string DefaultHostName = "Hôte";

    /// <summary>A host's or a server's name as this game shows it: the names that they go by when they have none of their own
    /// are the game's words, and read in this game's language; a chosen name stays as it is.</summary>
    public static string HostNameShown(string name) => name switch
    {
        ServerName => Loc.T(ServerName),
        ServerConfig.DefaultName => Loc.T(ServerConfig.DefaultName),
        DefaultHostName or "Host" => Loc.T(DefaultHostName),
        _ => name,
    };

    /// <summary>Whether a sender is one of the host's own fixed names, whose lines are written in the host's language.</summary>
    public static bool IsHostVoice(string who) => who is ServerName or BedName;

    /// <summary>A peer that stays silent for this many seconds is given up.</summary>
    public const double SilenceLimit = 45;

    /// <summary>A flood waits for the next frame rather than stalling this one.</summary>
    const int MaxMessagesPerFrame = 600;

    public static NetManager? I { get; set; }

    public readonly Game game = game;

    /// <summary>The progress line and the last failure, as the multiplayer page shows them.</summary>
    public string status = "", error = "";

    /// <summary>The latest chat lines, oldest first.</summary>
    public readonly List<ChatLine> chat = [];

    /// <summary>The player board as last received, or as the host last sent it.</summary>
    public BoardInfo board = new();

    public ClaimStore claims = new(null);

    /// <summary>This player's id in the session; 0 on the host.</summary>
    public int myId;

    public string hostName = "";

    public readonly Inbox inbox = new();

    // Host

    /// <summary>The port to listen on. 0 takes a free one, which is then stored here.</summary>
    public int Port = DefaultPort;

    public IPAddress ListenAddress = IPAddress.Any;

    public ServerConfig cfg = new();

    /// <summary>Null until a game has been hosted.</summary>
    public ServerStats? stats;

    /// <summary>The admitted connections, in order of admission.</summary>
    public readonly List<NetConn> clients = [];

    /// <summary>The real time at which hosting began.</summary>
    public double startedAt;

    public static bool IsHost { get; set; }
    public static bool IsClient { get; set; }
    public static new bool Active => IsHost || IsClient;

    public VoxelWorld world => game.world;
    public MobManager mobs => game.mobs;

    // Both roles
    public BlockSync BlockSync => field ??= new(this);
    public ChatRelay ChatRelay => field ??= new(this);
    public EntitySync EntitySync => field ??= new(this);
    public CitizenSync CitizenSync => field ??= new(this);
    public Presence Presence => field ??= new(this);

    // Host
    public HostSession HostSession => field ??= new(this);
    public HostListener HostListener => field ??= new(this);
    public AddressThrottle AddressThrottle { get; } = new();

    public AccountThrottle AccountThrottle => field ??= new(this);
    public HostAdmission HostAdmission => field ??= new(this);
    public AccountLogin AccountLogin => field ??= new(this);
    public WorldTransfer WorldTransfer => field ??= new(this);
    public Occupants Occupants => field ??= new(this);
    public BoardSender BoardSender => field ??= new(this);
    public HostRequests HostRequests => field ??= new(this);
    public EditRights EditRights => field ??= new(this);
    public ContainerSync ContainerSync => field ??= new(this);

    /// <summary>The host's accounts weighed against the settings.</summary>
    public HeldNames HeldNames => field ??= new(this);

    /// <summary>The settings' writes that commands wait on.</summary>
    public UnwrittenSettings UnwrittenSettings => field ??= new(this);

    /// <summary>Sends a connection away with its reason ahead of whatever waits for it.</summary>
    public SendingAway SendingAway => field ??= new(this);

    // The host's services
    public AccountService AccountService => field ??= new(this);
    public StatsService StatsService => field ??= new(this);
    public ServerCommands ServerCommands => field ??= new(this);
    public ClaimService ClaimService => field ??= new(this);
    public ServerFiles ServerFiles => field ??= new(this);
    public ServerStop ServerStop => field ??= new(this);
    public SiteBridge SiteBridge => field ??= new(this);
    public TravelService TravelService => field ??= new(this);
    public UpdateSender UpdateSender => field ??= new(this);
    public SleepVote SleepVote => field ??= new(this);
    public CryptTreasure CryptTreasure => field ??= new(this);

    // Client
    public ClientSession ClientSession => field ??= new(this);
    public ClientLogin ClientLogin => field ??= new(this);
    public WorldDownload WorldDownload => field ??= new(this);
    public ClientSync ClientSync => field ??= new(this);
    public UpdateDelivery UpdateDelivery => field ??= new(this);
    public OpenContainer OpenContainer => field ??= new(this);

    /// <summary>The connection to the host; null unless joined.</summary>
    public NetConn? server => ClientSession.server;

    public bool Connecting => ClientSession.Connecting;

    /// <summary>The folder of the hosted world's files; null when it has none.</summary>
    public string? WorldDir => world.saveDir == "" ? null : world.saveDir;

    // Frames

    public static byte[] Pack(Msg kind, Action<BinaryWriter>? fill = null) => Wire.Pack(kind, fill);

    /// <summary>A reader over a payload's body.</summary>
    public static WireReader Rd(byte[] payload) => new(payload);

    /// <summary>Queues a frame for every admitted client but one.</summary>
    public void Broadcast(byte[]? frame, NetConn? except = null)
    {
        if (frame is null) return;
        foreach (var conn in clients)
        {
            if (conn.ready && conn != except) conn.Send(frame);
        }
    }

    // Starting and ending

    /// <inheritdoc cref="HostSession.StartHost"/>
    public bool StartHost(out string err) => HostSession.StartHost(out err);

    /// <inheritdoc cref="ClientSession.Connect"/>
    public void Connect(string host, int port, string? name, string? password, string? gmKey = "", bool register = false,
        string? passHash = "") => ClientSession.Connect(host, port, name, password, gmKey, register, passHash);

    /// <summary>The host closes his game to others and plays on alone; one who stood in the ether is taken out of it first.</summary>
    public void StopHosting()
    {
        if (IsHost) TravelService.Regions.TakeHostOutOfEther();
        Stop(null);
    }

    /// <summary>Leaves the host or closes the hosted game. A reason becomes the error that the multiplayer page shows.</summary>
    public void Stop(string? reason)
    {
        bool wasActive = Active;
        HostSession.Stop(); // its last save writes the running events
        ClientSession.Stop();
        Events.Clear();
        UpdateDelivery.Stop();
        IsHost = IsClient = EtherZone.On = false;
        (board, claims, status) = (new BoardInfo(), new ClaimStore(null), "");
        Presence.Clear();
        CitizenSync.Clear();
        world.extraViewers.Clear();
        while (inbox.TryDequeue(out _, out _)) { }
        BlockSync.Unhook();
        mobs.ClearRemote();
        if (wasActive && reason is not null) error = reason;
    }

    // Players

    public int PlayerCount => Presence.PlayerCount;
    public List<string> PlayerNames => Presence.PlayerNames;
    public IEnumerable<Vec3> ClientPositions => Presence.ClientPositions;
    public string MyName => IsHost ? hostName : ClientLogin.joinName;
    public int HostRank => Presence.HostRank;
    public int SelfRank => Presence.SelfRank;
    public NetConn? FindClient(string? name) => Presence.FindClient(name);
    public bool HostPlays(string? name) => Presence.HostPlays(name);
    public string? CanonName(string? name) => Presence.CanonName(name);
    public bool IsOnline(string? name) => CanonName(name) is not null;
    public ushort HeldOf(int playerId) => Presence.ById(playerId)?.held ?? 0;
    public bool ClientPose(int playerId, out Vec3 pos, out float yaw) => Presence.ClientPose(playerId, out pos, out yaw);

    /// <summary>A name on the list of operators counts only for a connection that somebody or something has vouched for.</summary>
    public bool IsOp(NetConn c) => c.rank >= 1 || ((c.nameProved || c.opGranted) && cfg.IsOp(c.name));

    /// <inheritdoc cref="SendingAway.Dismiss"/>
    public void KickConn(NetConn c, Func<string> why) => SendingAway.Dismiss(c, why);

    /// <summary>The kick that tells a peer, in his language, why he must go.</summary>
    public byte[] KickPacket(NetConn c, Func<string> why)
    {
        string text = ChatRelay.For(c, why);
        return Pack(Msg.Kick, w => w.Write(text));
    }

    // Chat

    public void AddChat(string who, string text) => ChatRelay.AddChat(who, text);
    public void SendChat(string text) => ChatRelay.SendChat(text);
    public void Say(string who, Func<string> text) => ChatRelay.Say(who, text);
    public void Tell(string name, Func<string> text) => ChatRelay.Tell(name, text);
    public void TellClient(string name, Func<string> text) => Tell(name, text);
    public void Notice(NetConn c, Func<string> text) => c.Send(ChatRelay.Packet(ServerName, ChatRelay.For(c, text)));
    public void Announce(Func<string> text) => ChatRelay.Announce(text);

    // The world

    public void SendLogBroken(B b, Vec3i cell) => BlockSync.SendLogBroken(b, cell);
    public void BroadcastChunks(List<ChunkPos> chunks) => BlockSync.BroadcastChunks(chunks);
    public void BroadcastHub() => Broadcast(HubMessage.HubPacket(game.HubPlay.hub));
    public void SendTime() => HostSession.SendTime();
    public bool ClaimBlocks(int x, int z) => ClaimService.ClaimBlocks(x, z);
    public Vec3 HomeOf(string name) => TravelService.HomeOf(name);
    public void OnMobKilled(Mob m) => StatsService.OnMobKilled(m);

    // Containers

    public void ClientOpenChest(Vec3i cell, ItemStack[] arr) => OpenContainer.ClientOpenChest(cell, arr);
    public void ClientOpenFurnace(Vec3i cell, Furnace f) => OpenContainer.ClientOpenFurnace(cell, f);
    public void ClientCloseContainer() => OpenContainer.ClientCloseContainer();

    /// <inheritdoc cref="OpenContainer.ItemsOnHold"/>
    public bool ItemsOnHold => IsClient && OpenContainer.ItemsOnHold;

    /// <inheritdoc cref="OpenContainer.HoldNoticed"/>
    public bool HoldNoticed => IsClient && OpenContainer.HoldNoticed;

    public void ChestChanged(Vec3i cell, ItemStack[] arr) => ContainerSync.ChestChanged(cell, arr);

    // Items, arrows and creatures

    public void SendDropReq(ItemStack st, Vec3 pos, Vec3 vel) => EntitySync.SendDropReq(st, pos, vel);
    public void SendPickup(int id) => EntitySync.SendPickup(id);
    public void BroadcastDrop(int id, ItemStack st, Vec3 pos, Vec3 vel) => EntitySync.BroadcastDrop(id, st, pos, vel);
    public void BroadcastDropGone(int id) => EntitySync.BroadcastDropGone(id);
    public void SendArrow(Vec3 from, Vec3 vel) => EntitySync.SendArrow(from, vel);
    public void SendHurtMob(int id, float damage, Vec3 dir, float knock) => EntitySync.SendHurtMob(id, damage, dir, knock);
    public void SendFeed(int id, ItemId item) => EntitySync.SendFeed(id, item);
    public void SendHorseAct(int id, byte act) => EntitySync.SendHorseAct(id, act);
    public void SendCompanionAct(int netId, int op) => EntitySync.SendCompanionAct(netId, op);
    public void DamagePlayer(int playerId, float amount, Vec3 dir, BlowMarks marks, Mob? by) => EntitySync.DamagePlayer(playerId, amount, dir, marks, by);
    public void SendLook(int[]? arm, string? look) => Presence.SendLook(arm, look);
    public CitizenNetInfo? CitizenInfo(int netId) => CitizenSync.CitizenInfo(netId);
    public void AskCitizen(int netId, bool talk) => CitizenSync.AskCitizen(netId, talk);
    public bool CitizenAnswered(int netId, double since) => CitizenSync.CitizenAnswered(netId, since);
    public void SendColony(int op, Vec3i cell, int id, string? text) => CitizenSync.SendColony(op, cell, id, text);

    // The frame

    protected override void OnAdded()
    {
        I = this;
        world.BlockChanged += BlockSync.WorldChanged;
        WorldDownload.SweepLeftovers();
    }

    protected override void OnFrame()
    {
        long started = Perf.Mark();
        UpdateNet();
        Perf.Add(Perf.Net, started);
    }

    protected override void OnQuit()
    {
        var leaving = server;
        if (IsHost) ServerStop.TellCause();
        if (Active || Connecting) Stop(null);
        leaving?.WaitUntilWritten();
        AccountService.Flush();
        ServerFiles.Flush();
        cfg.Flush();
        ServerStop.TellEnd(); // after the game's own quit save and the stop's, whichever was the last
        game.WorldLifecycle.TellLastSaveInExitCode(); // the net's quit step comes after the game's, and its stop may save last
        // Last, once everything is written: the reasons of a stop, a restart or a kick that came just before may take a slow
        // peer up to a minute, and a program killed meanwhile must lose nothing but them.
        SendingAway.AwaitGone();
    }

    protected override void OnDestroyed()
    {
        world.BlockChanged -= BlockSync.WorldChanged;
        ServerStop.Dispose();
        WorldDownload.Dispose();
        if (I != this) return;
        HostListener.Stop();
        clients.ForEach(conn => conn.Close());
        server?.Close();
        I = null;
        IsHost = IsClient = false;
    }

    void UpdateNet()
    {
        ClientSession.TickConnect();
        if (!Active) return;
        DrainInbox();
        float dt = Clock.UnscaledDelta;
        if (IsClient) ClientSession.Tick(dt);
        else if (IsHost) HostSession.Tick(dt);
    }

    void DrainInbox()
    {
        for (int i = 0; i < MaxMessagesPerFrame && inbox.TryPeek(out var next, out byte[]? waiting) && !MustWait(next, waiting); i++)
        {
            inbox.TryDequeue(out var conn, out byte[]? payload);
            Handle(conn!, payload);
        }
        world.FlushRemesh();
    }

    /// <summary>The host's messages keep their order: one that cannot be handled yet holds back those behind it.</summary>
    bool MustWait(NetConn conn, byte[]? payload) => IsClient && conn == server && payload is not null && WorldDownload.MustWait((Msg)payload[0]);

    void Handle(NetConn conn, byte[]? payload)
    {
        if (payload is null)
        {
            if (IsHost) HostSession.OnDisconnect(conn);
            else if (conn == server) ClientSession.OnDisconnect();
            return;
        }
        Telemetry.NetIn(payload, conn.name);
        var kind = (Msg)payload[0];
        try
        {
            if (IsHost) HostSession.HandleHost(conn, kind, payload);
            else if (conn == server) ClientSession.Handle(kind, payload);
        }
        catch (Exception failure) // whatever a peer's bytes provoke, the game goes on
        {
            if (conn.warningTok.Take()) Log.Warning($"Réseau : message {kind} illisible : {failure.Message}");
        }
    }
}
