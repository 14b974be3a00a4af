namespace Tessaroy;

/// <summary>Receives the host's world into a scratch folder, then starts it.</summary>
public sealed class WorldDownload(NetManager net)
{
    Welcome? welcome;
    PlayerSave? pendingSave;
    int filesGot;

    /// <summary>The name that this game asked for, when the host gave it another; else null.</summary>
    string? askedName;

    /// <summary>Told as play begins to a player whom the host let in under another name, his own being played already.</summary>
    public const string Renamed = "Le nom {0} est déjà pris sur ce serveur : vous y jouez sous le nom {1}.";

    /// <summary>The folder of the joined world's copy.</summary>
    public static string mpDir => Path.Combine(Paths.Cache, "mp-world");

    /// <summary>The world has arrived whole and is loading or running.</summary>
    public bool Finished { get; private set; }

    public bool Welcomed => welcome is not null;

    Game Game => net.game;

    public void Reset() => (welcome, pendingSave, filesGot, Finished, askedName) = (null, null, 0, false, null);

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

    static void EmptyFolder()
    {
        try
        {
            if (Directory.Exists(mpDir)) Directory.Delete(mpDir, recursive: true);
            Directory.CreateDirectory(Path.Combine(mpDir, "chunks"));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // Play goes on with whatever can be stored.
        }
    }

    void Begin(Welcome received)
    {
        welcome = received;
        net.ClientLogin.OnWelcome();
        string asked = net.ClientLogin.joinName;
        askedName = received.playerName != asked ? asked : null;
        (net.myId, net.hostName, net.ClientLogin.joinName) = (received.id, received.hostName, received.playerName);
        EmptyFolder();
        ShowProgress(received);
    }

    void ReceiveChunk(Welcome world, WireReader r)
    {
        if (filesGot >= world.files) return;
        var (at, gzip) = (new ChunkPos(r.ReadInt32(), r.ReadInt32()), r.ReadBlock());
        if (BlockSync.Unpack(gzip) is not null) StoreChunk(at, gzip);
        filesGot++;
        ShowProgress(world);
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

    void ShowProgress(Welcome world) => net.status = Loc.F("Téléchargement du monde… {0} / {1}", filesGot, world.files);
}
