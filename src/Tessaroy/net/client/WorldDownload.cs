namespace Tessaroy;

/// <summary>Receives the host's world into a scratch folder, then starts it.</summary>
public sealed class WorldDownload(NetManager net) : IDisposable
{
    Welcome? welcome;
    PlayerSave? pendingSave;
    readonly OldCopies oldCopies = new();
    ReceivedChunks? files;
    int filesGot, shown = -1;

    /// <summary>Tells how much a disk still takes; a test may put a disk of its own in its place.</summary>
    internal ReceivedChunks.FreeSpace FreeBytes = DiskRoom.FreeBytes;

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

    /// <summary>Forgets the transfer, and takes away the copy of the server's world, whether it came whole or not: a server's
    /// world is the server's to keep. Files still being written are let go first, so that none lands in the next join's folder.</summary>
    public void Reset()
    {
        EndWriting();
        if (welcome is not null) oldCopies.Discard(mpDir);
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

    /// <summary>Once a frame: the progress, as the files reach the disk; or the end of the visit, with why, once they cannot.</summary>
    public void Tick()
    {
        if (welcome is null || files is not { } writing || Finished) return;
        if (writing.Failure is { } why) net.ClientSession.Leave(why);
        else ShowProgress(welcome, writing.Handled);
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

    /// <summary>At the program's start, on a worker: the former copies that an earlier run put out of the way go, whether it
    /// quit while playing on a server or while a copy was being deleted.</summary>
    public void SweepLeftovers() => oldCopies.SweepLeftovers(mpDir);

    void Begin(Welcome received)
    {
        welcome = received;
        net.ClientLogin.OnWelcome();
        string asked = net.ClientLogin.joinName;
        askedName = received.playerName != asked ? asked : null;
        (net.myId, net.hostName, net.ClientLogin.joinName) = (received.id, received.hostName, received.playerName);
        EndWriting();
        files = new ReceivedChunks(mpDir, oldCopies, FreeBytes);
        ShowProgress(received, 0);
    }

    void ReceiveChunk(Welcome world, WireReader r)
    {
        if (filesGot >= world.files || files is null) return;
        var at = new ChunkPos(r.ReadInt32(), r.ReadInt32());
        filesGot++;
        // Larger than a chunk packs to: not a chunk's file, and not worth a copy of the frame that holds it. The host sends none.
        if (r.ReadInt32() is var length && length is > 0 and <= ChunkCodec.MaxPackedBytes) files.Add(at, r.ReadBytes(length));
        else files.PassOver();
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
