namespace Tessaroy;

/// <summary>Starts and restarts the dedicated server.</summary>
public sealed class ServerRunner(Game game)
{
    /// <summary>Asks whatever supervises the server to start it again.</summary>
    public const int RestartExitCode = 3;

    public const string WorldName = "Serveur de test";

    const int Seed = 20261008, NormalDifficulty = 1, FramesPerSecond = 30, RenderDistance = 4;

    /// <summary>Opens the server's world; hosting begins once it is ready.</summary>
    public void StartServerWorld()
    {
        if (CommandLine.IntValue("--port") is { } port) game.net.Port = port;
        ServerFiles.DropLeftStops();
        if (CommandLine.ServerMode && ServerConfig.Refusal() is { } refusal) // a game hosting from its menu reports a slip, and goes on
        {
            RefuseSettings(refusal);
            return;
        }
        (Screen.FrameRateCap, Screen.VSync) = (FramesPerSecond, false);
        game.world.radius = game.settings.renderDistance = RenderDistance;
        Loc.Set(game.settings.lang = "fr");
        string id = WorldSlots.Slug(WorldName);
        var survey = WorldSlots.Survey();
        // A game that was only reading its world list at that instant lets go at once: its list is waited for, and read again.
        if (survey.Damaged.Exists(damaged => damaged.id == id && damaged.inUse) && FolderHold.Take(WorldSlots.Dir(id), WorldLifecycle.ListingHold) is { } free)
        {
            free.Dispose();
            survey = WorldSlots.Survey();
        }
        // A slot whose record had to be rebuilt is named after its folder.
        if (survey.Worlds.Find(slot => slot.name == WorldName || slot.name == id) is { } existing)
        {
            TellMended(survey.Damaged.Find(damaged => damaged.id == existing.id && damaged.opens));
            Start(existing);
        }
        else if (survey.Damaged.Find(damaged => damaged.id == id && !damaged.opens) is { } damaged)
            RefuseUnreadableWorld(damaged);
        else if (Directory.Exists(WorldSlots.Dir(id)))
            RefuseUnreadableWorld(new DamagedWorld(id, WorldSlots.InfoName, DamagedWorld.Missing));
        else if (FolderEntry.Exists(WorldSlots.Dir(id))) // a file, a pipe or a dangling link: no world can be made through it
            RefuseUnreadableWorld(new DamagedWorld(id, "", NotAFolder));
        else
            Start(WorldSlots.Create(WorldName, Seed, WorldInfo.Survival, NormalDifficulty));
    }

    /// <summary>A server.json that cannot be read whole stops the start before the world opens: a supervisor that starts the
    /// server again at every failure would otherwise have it open and save the world at every try.</summary>
    void RefuseSettings(string why)
    {
        game.Say("Multijoueur", why);
        ServerFiles.ServerLog(why);
        Loop.Quit(1);
    }

    /// <summary>Opens the server's world, unless another program took it in the meantime. One that another version saved is
    /// copied first, as the game's "Jouer" does.</summary>
    void Start(WorldInfo slot)
    {
        switch (game.WorldLifecycle.StartWorld(slot, WorldLifecycle.ListingHold))
        {
            case WorldStart.Copying: Routine.Start(ReportCopy(game.WorldLifecycle.Opener.Copy!)); break;
            case WorldStart.Refused: RefuseInUse(slot); break;
        }
    }

    static void RefuseInUse(WorldInfo slot) => RefuseUnreadableWorld(new DamagedWorld(slot.id, "", DamagedWorld.InUse, inUse: true));

    /// <summary>How often the log says how far the copy before an update is.</summary>
    const float CopyReportSeconds = 5f;

    /// <summary>
    /// The copy goes on a worker, so that a stop or a signal meanwhile ends the server at once; its log says how far it is, and
    /// the world's opening says why the world has none when it could not be made. The world opens once the copy is over, made or
    /// not: nobody sits at a server to be asked.
    /// </summary>
    IEnumerable<Wait> ReportCopy(UpdateBackup copy)
    {
        var opener = game.WorldLifecycle.Opener;
        while (opener.Copy == copy)
        {
            ServerFiles.ServerLog(copy.Progress);
            yield return Wait.Until(() => opener.Copy != copy, CopyReportSeconds);
        }
        if (!game.WorldLifecycle.loadingWorld && !game.started) RefuseInUse(copy.Slot);
    }

    const string NotAFolder = "ce n'est pas un dossier";

    /// <summary>What was set aside as the server's world was read, so that the world could open.</summary>
    static void TellMended(DamagedWorld? mended)
    {
        if (mended is not null) ServerFiles.ServerLog($"{Path.Combine("worlds", mended.id, mended.file)} : {mended.reason}", alsoInGameLog: false);
    }

    /// <summary>
    /// The server's world is there but cannot be opened as it is. A new world beside it would be served in its place, to players
    /// who would find their builds gone, so the server stops instead, saying which file is at fault.
    /// </summary>
    static void RefuseUnreadableWorld(DamagedWorld world)
    {
        string folder = Path.Combine("worlds", world.id);
        string why = world.inUse
            ? $"Le monde « {WorldName} » ({folder}) est {world.reason}. Le serveur ne l'ouvre pas en même temps, et ne crée pas de " +
                "nouveau monde à sa place : fermez-le dans l'autre programme, puis relancez le serveur."
            : $"Le monde « {WorldName} » ({folder}) ne peut pas être lu : {Path.Combine(folder, world.file)} : {world.reason}. " +
            $"Le serveur ne crée pas de nouveau monde à sa place : {Remedy(world.reason)} ({Log.FileName} dit ce qui a été trouvé).";
        Log.Error(why);
        ServerFiles.ServerLog(why, alsoInGameLog: false);
        if (CommandLine.ServerMode) Loop.Quit(1);
    }

    /// <summary>What the operator can do about the file at fault. Only a file that was read and found damaged has a copy in
    /// .bad: a missing file has none, and a folder, or a save record that could be neither finished nor undone, is left as it is.</summary>
    static string Remedy(string reason) => reason switch
    {
        NotAFolder => "ôtez ce qui est à la place du dossier du monde, puis relancez le serveur",
        DamagedWorld.RecordFolder => "ôtez ce dossier du monde, puis relancez le serveur",
        DamagedWorld.UnfinishedSave => "ôtez ce qui empêche d'achever ou de défaire cette sauvegarde, puis relancez le serveur",
        DamagedWorld.Missing or DamagedWorld.MissingNoSeed => "remettez ce fichier depuis une sauvegarde",
        _ => "réparez ce fichier depuis sa copie en .bad ou une sauvegarde",
    };

    /// <summary>Sends everyone away with a message, saves, and quits with <see cref="RestartExitCode"/>.</summary>
    public void RestartServer(Func<string> message)
    {
        // The players' files are written with the world: by the save before this, as each one leaves, and before quitting.
        game.net.ServerCommands.KickAll(message);
        Routine.Start(SaveAndQuit());
    }

    IEnumerable<Wait> SaveAndQuit()
    {
        yield return Wait.RealSeconds(1.5f);
        game.SaveGame();
        yield return Wait.RealSeconds(1f);
        Loop.Quit(RestartExitCode);
    }
}
