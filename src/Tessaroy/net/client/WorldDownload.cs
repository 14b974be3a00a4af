namespace Tessaroy;

/// <summary>Receives the host's world into a scratch folder, then starts it.</summary>
public sealed class WorldDownload(NetManager net) : IDisposable
{
    Welcome? welcome;
    PlayerSave? pendingSave;
    readonly OldCopies oldCopies = new();
    ReceivedChunks? files;
    int filesGot, shown = -1;

    /// <summary>The name that this game asked for, when the host gave it another; else null.</summary>
    string? askedName;

    /// <summary>Told as play begins to a player whom the host let in under another name, his own being played already.</summary>
    public const string Renamed = "Le nom {0} est déjà pris sur ce serveur : vous y jouez sous le nom {1}.";

    /// <summary>The folder of the joined world's copy.</summary>
    public static string mpDir => Path.Combine(Paths.Cache, "mp-world");

    /// <summary>The world has arrived whole and is loading or running.</summary>
    public bool Finished { get; private set; }

    public bool Welcomed => welcome is not null;

    /// <summary>Received files that wait to be written.</summary>
    public int FilesWaiting => files?.Waiting ?? 0;

    Game Game => net.game;

    /// <summary>Forgets the transfer; files still being written are let go first, so that none lands in the next join's folder.</summary>
    public void Reset()
    {
        EndWriting();
        (welcome, pendingSave, filesGot, shown, Finished, askedName) = (null, null, 0, -1, false, null);
    }

    /// <summary>For the program's end: stops the writing and the deleting of old copies.</summary>
    public void Dispose()
    {
        Reset();
        oldCopies.Dispose();
    }

    /// <summary>Whether a message from the host must wait for a later frame: the files before it are still being written, and
    /// it needs them on disk (the world's start) or would pile up more of them than may wait.</summary>
    public bool MustWait(Msg kind) => files is { } writing && kind switch
    {
        Msg.ChunkFile => writing.Full,
        Msg.WorldDone => !writing.Idle,
        _ => false,
    };

    /// <summary>Once a frame: the progress, as the files reach the disk.</summary>
    public void Tick()
    {
        if (welcome is not null && files is { } writing && !Finished) ShowProgress(welcome, writing.Handled);
    }

    /// <summary>Each of the four messages counts only at its own stage of the transfer.</summary>
    public void Handle(Msg kind, WireReader r)
    {
        if (Finished) return;
        if (welcome is null)
        {
            if (kind == Msg.Welcome) Begin(Welcome.Read(r));
        }
        else if (kind == Msg.ChunkFile) ReceiveChunk(welcome, r);
        else if (kind == Msg.PlayerData) ReceivePlayer(welcome, r);
        else if (kind == Msg.WorldDone) StartWorld(welcome);
    }

    /// <summary>Keeps a chunk that is not loaded, so that it has this content when it is.</summary>
    public void StoreChunk(ChunkPos at, byte[] gzip)
    {
        try
        {
            FileStore.WriteBytes(ChunkFiles.ChunkPath(mpDir, at.cx, at.cz), gzip);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // The chunk is then generated from the seed.
        }
    }

    void Begin(Welcome received)
    {
        welcome = received;
        net.ClientLogin.OnWelcome();
        string asked = net.ClientLogin.joinName;
        askedName = received.playerName != asked ? asked : null;
        (net.myId, net.hostName, net.ClientLogin.joinName) = (received.id, received.hostName, received.playerName);
        EndWriting();
        files = new ReceivedChunks(mpDir, oldCopies);
        ShowProgress(received, 0);
    }

    void ReceiveChunk(Welcome world, WireReader r)
    {
        if (filesGot >= world.files || files is null) return;
        files.Add(new ChunkPos(r.ReadInt32(), r.ReadInt32()), r.ReadBlock());
        filesGot++;
    }

    void ReceivePlayer(Welcome world, WireReader r)
    {
        pendingSave = null;
        if (!r.ReadBoolean()) return;
        var save = new PlayerSave { name = world.playerName };
        save.Read(r);
        var (hasPos, pos) = (r.ReadBoolean(), r.ReadUncheckedVec3());
        if (hasPos && Wire.InWorld(pos)) world.spawn = pos;
        pendingSave = save;
    }

    void StartWorld(Welcome world)
    {
        EndWriting(); // idle by now: the message waited for it
        Finished = true;
        net.status = Loc.T("Chargement du monde…");
        net.BlockSync.Hook();
        Game.OnlineFlow.JoinRemote(world.info, mpDir, world.spawn);
        Game.DayClock.NetSetTime(world.time); // only now: starting a world sets its clock to morning
        pendingSave?.ApplyTo(Game.player);
        pendingSave?.ApplyBed(Game.DimensionTravel);
        // He left before coming back to life: the host kept where his respawn was to bring him, and it is judged as a respawn is.
        if (pendingSave is { health: <= 0f }) Game.player.Landing.Expect(world.spawn);
        pendingSave = null;
        TellRenamed(world.playerName);
    }

    /// <summary>A player let in under another name learns it in the chat, which stays, and on the message line.</summary>
    void TellRenamed(string given)
    {
        if (askedName is not { } asked) return;
        string told = Loc.F(Renamed, asked, given);
        net.AddChat("", told);
        Game.Say("", told);
    }

    void ShowProgress(Welcome world, int stored)
    {
        if (stored == shown) return;
        shown = stored;
        net.status = Loc.F("Téléchargement du monde… {0} / {1}", stored, world.files);
    }

    void EndWriting()
    {
        files?.Dispose();
        files = null;
    }
}
