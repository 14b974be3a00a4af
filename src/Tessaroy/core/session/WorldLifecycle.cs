namespace Tessaroy;

/// <summary>Opens, saves and leaves worlds: menu, then loading, then play, then the menu again.</summary>
public sealed class WorldLifecycle(Game game)
{
    /// <summary>The seed of the world behind the menu.</summary>
    public const int MenuSeed = 777001;

    const int MaxZones = 16;

    /// <summary>The slot of the open world; it stays set after a return to the menu.</summary>
    public WorldInfo? cur;

    public string rootDir = "";
    public int currentSeed;

    /// <summary>The open world is never saved: it is the QA world, or belongs to a host.</summary>
    public bool noSave;

    /// <summary>A world or dimension is loading; play starts when the voxel world is ready.</summary>
    public bool loadingWorld;

    /// <summary>Where the player is put when loading ends.</summary>
    public Vec3 loadPos;

    /// <summary>The open world as the steps of its opening saw it; its ready steps see it too.</summary>
    WorldOpening opening;

    /// <summary>Where the stores of a mode's throwaway world open: they read its files when present and never reach a world folder.
    /// Empty for any other world.</summary>
    string scratchDir = "";

    /// <summary>A throwaway world's chests roll their loot by this seed rather than the world's.</summary>
    const int ThrowawayLootSeed = 1;

    /// <summary>Every feature's stores, and the things that live in the world.</summary>
    public WorldStores Stores { get; } = new();

    /// <summary>What every feature does as worlds come and go.</summary>
    public WorldEvents Events { get; } = new();

    /// <summary>What the renderer compiles before play; loading ends once it is done.</summary>
    public LoadingWarmUp WarmUp { get; } = new(game);

    /// <summary>The wall clock that stamps when a world was last played, in Unix seconds; tests that compare saves fix it.</summary>
    public Func<long> now = WorldSlots.Now;

    /// <summary>Why the last save wrote nothing or not everything, in French, with the file that it was for when that is known;
    /// empty after a good one.</summary>
    public string SaveFailure => failureFile == "" ? failureReason : $"{failureReason} ({failureFile})";

    /// <summary>The last failure's reason, a French text that the game translates, and the file that it was for, or empty.</summary>
    string failureReason = "", failureFile = "";

    /// <summary>The system's own words for the last failure, for the log; empty when they add nothing.</summary>
    string failureDetail = "";

    /// <summary>The last save of an open world that was tried failed, in part or whole; false after a good one, and when the world
    /// is one that is not saved here.</summary>
    public bool SaveFailed { get; private set; }

    /// <summary>The program ended with a world's last save failed: what had not been written since the save before is lost.</summary>
    public const int SaveFailedExitCode = 4;

    /// <summary>The last save that was tried of any world of this run failed, even if that world has since been left for the menu:
    /// unlike <see cref="SaveFailed"/>, a save with no world open to write, or of one that is not saved here, leaves it as it is.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>The autosave that a worker is putting in place, until its end has been looked at.</summary>
    Task? autosaveCommit;

    /// <summary>The folder of the world that is open, held from its opening until play leaves it for the menu or another world,
    /// so that no other program recovers, opens or saves it meanwhile.</summary>
    FolderHold? hold;

    /// <summary>The walk through the folder of the world that is loading, until loading ends.</summary>
    OpeningWalk? folderWalk;

    /// <summary>The record of the world that opened, as its opening changed it, written by a worker: a disk that is still busy with
    /// a large world's files makes the wait for it longer than a frame. It is on the disk before any save of the world, before the
    /// folder is let go and before the program ends.</summary>
    (string Path, DeferredFile File)? recordWrite;

    /// <summary>Longer than another program holds a world to read the world list, which is all that a world can be waited for. Only
    /// a start that no player watches waits so long (a dedicated server's): the menus never wait, since a world that a program
    /// holds is nearly always one that it plays.</summary>
    internal static readonly TimeSpan ListingHold = TimeSpan.FromSeconds(2);

    /// <summary>What the player is told of a world that another program has open.</summary>
    public const string InUseMessage = "Ce monde est ouvert par un autre programme (un serveur, ou le jeu lancé une autre fois sur ce dossier) : il ne s'ouvre pas ici tant que l'autre le tient.";

    /// <summary>What the player is told of a world that was deleted, and whose folder is still going.</summary>
    public const string BeingDeletedMessage = "Ce monde est en cours de suppression : il ne s'ouvre plus.";

    /// <summary>Why the last save failed, as it is told to the player.</summary>
    public string SaveFailureMessage =>
        Loc.T("Sauvegarde impossible : ") + Loc.T(failureReason) + (failureFile == "" ? "" : $" ({failureFile})");

    DimensionTravel Travel => game.DimensionTravel;

    /// <summary>A standing point on low ground near the origin, in the open and clear of trees.</summary>
    public static Vec3 FindSpawn() => SpawnSearch.Find();

    /// <summary>Where every opening of a saved world goes, and where its copy before an update is decided.</summary>
    public WorldOpener Opener { get; } = new(game);

    /// <summary>Opens a slot, as its "Jouer" does, and as every switch, the dedicated server and the way back from a mode do: one
    /// that another version saved is copied first, on a worker, and opens once the copy is over (<see cref="WorldOpener"/>).
    /// Nothing of it is read or written when another running program holds it, or when it is being deleted.</summary>
    /// <param name="patience">How long another program's hold is waited for; by default not at all, so that no frame waits.</param>
    public WorldStart StartWorld(WorldInfo info, TimeSpan patience = default) => Opener.Open(info, patience);

    /// <summary>Opens a slot now, its copy before an update made or given up already; false, with nothing of it read or written,
    /// when another running program holds it, or when it is being deleted.</summary>
    internal bool OpenSlot(WorldInfo info, TimeSpan patience)
    {
        if (WorldSlots.BeingDeleted(info.id))
        {
            Log.Warning($"{Path.Combine("worlds", info.id)} : {BeingDeletedMessage}");
            game.Say("", BeingDeletedMessage);
            return false;
        }
        if (!HoldFolder(WorldSlots.Dir(info.id), patience)) return false;
        Events.BeforeStart();
        info.gameVersion = Game.Version;
        info.lastPlayed = now();
        WriteRecordLater(info);
        return BeginWorld(info, WorldSlots.Dir(info.id), isQa: false, mp: false);
    }

    /// <param name="mp">The world is joined as a client, so its stores live on the host.</param>
    /// <returns>False when the world's folder is held by another running program: nothing of it is read, and the world that
    /// was open stays.</returns>
    public bool BeginWorld(WorldInfo info, string dir, bool isQa, bool mp)
    {
        bool ownFolder = !isQa && !mp;
        if (ownFolder && !HoldFolder(dir)) return false;
        Opener.Abandon(); // the world that waited for its copy is not the one that opens
        LeaveWorld();
        if (ownFolder)
        {
            // The stores read the folder afresh: what a failed save of it left waiting belongs with what they held then, and
            // put in place beside what they read now, it would bring back half of it.
            SaveTransaction.ForgetCarried(dir);
            SaveTransaction.RecoverNow(dir, WorldSlots.KeptFiles);
            folderWalk = new OpeningWalk(dir);
        }
        else
        {
            LetFolderGo();
        }
        EnterWorld(info, dir, isQa || mp, scratch: "");
        ResetForWorld(info);

        var meta = noSave ? null : game.PlayerRecord.LoadMeta();
        if (meta is not null && CommandLine.ServerMode) DimensionTravel.ServeFromOverworld(meta);
        opening = new WorldOpening(mp, meta, Qa: isQa);
        Travel.SetDimension(meta?.dim ?? DimensionTravel.Overworld);
        Events.Run(WorldSlot.Dimension, opening);
        if (!noSave && UpgradeGenerator(info, meta)) WriteRecordLater(info);
        Events.Run(WorldSlot.Generator, opening);
        SwitchWorld(info, Travel.DimDir, persist: !isQa);
        OpenStores(mp ? Path.Combine(Paths.Data, "multijoueur") : dir);

        if (meta is not null) game.PlayerRecord.Restore(meta);
        ChoosePlaces(meta, mp);
        Events.Run(WorldSlot.Start, opening);
        StartLoading(loadPos);
        game.ExplorationMemory.LoadExplored();
        game.PanelState.screen = Page.None;
        game.cam.FieldOfView = game.settings.fov;
        game.PanelState.UpdateCursor();
        return true;
    }

    /// <summary>Holds the folder of the world that opens, letting go of the one before; false, and the player told, when another
    /// running program holds it.</summary>
    bool HoldFolder(string dir, TimeSpan patience = default)
    {
        if (hold is { } kept && kept.Folder == Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir))) return true;
        if ((patience > TimeSpan.Zero ? FolderHold.Take(dir, patience) : FolderHold.Take(dir)) is not { } taken)
        {
            RefuseInUse(dir);
            return false;
        }
        SaveTransaction.AwaitCommit(); // the world before is let go only once its last autosave is in place
        FlushRecord();
        hold?.Dispose();
        hold = taken;
        return true;
    }

    /// <summary>Says that the world of <paramref name="dir"/> is not opened since another running program holds it.</summary>
    internal void RefuseInUse(string dir)
    {
        Log.Warning($"{Path.Combine("worlds", Path.GetFileName(dir))} : {InUseMessage}");
        game.Say("", InUseMessage);
    }

    /// <summary>Lets the folder of the world left go, once its last save is in place.</summary>
    public void LetFolderGo()
    {
        SaveTransaction.AwaitCommit();
        FlushRecord();
        hold?.Dispose();
        hold = null;
    }

    /// <summary>
    /// Opens a mode's throwaway world as any world opens, after <see cref="LeaveWorld"/>: everything of the world left is forgotten
    /// and the player starts afresh, in the normal dimension. The world is never saved and its folder is named, never created; its
    /// stores open on <paramref name="scratch"/> (<see cref="OpenStores"/>). The mode then switches the voxels
    /// (<see cref="SwitchWorld"/>), opens the stores and starts the loading where its player begins.
    /// </summary>
    public void EnterThrowawayWorld(WorldInfo info, string dir, string scratch)
    {
        EnterWorld(info, dir, noSave: true, scratch);
        ResetForWorld(info);
        opening = new WorldOpening(Joined: false, Meta: null, Throwaway: true);
        Travel.SetDimension(DimensionTravel.Overworld);
    }

    /// <summary>Leaves the world or place that is open, before anything of the next is read: an autosave of it is in place first,
    /// then what its features leave behind stops.</summary>
    public void LeaveWorld()
    {
        SaveTransaction.AwaitCommit();
        folderWalk = null; // what it finds is for the world left; the next opening of it walks again
        Events.Run(WorldSlot.RoofCut, WorldSlot.FarRegions, opening);
    }

    /// <summary>The voxel world switches to the world that opens, reading its chunks from a folder when it persists; a mode's own
    /// generator fills every fresh chunk. Then what is built with the world.</summary>
    public void SwitchWorld(WorldInfo info, string dir, bool persist, ChunkGenerator? generator = null)
    {
        WorldGen.Gen = info.gen;
        WorldGen.SetZones(info.zones);
        game.world.SwitchTo(info.seed, dir, persist, generator);
        Events.Run(WorldSlot.Hub, opening);
        game.world.viewer = game.player.Node;
    }

    /// <summary>What is kept in the folder <paramref name="dir"/> (the achievements and the stores of the whole world), and the stores
    /// of the current dimension.</summary>
    public void OpenStores(string dir)
    {
        Events.OpenFolder(dir);
        SaveTransaction.AwaitCommit();
        Stores.OpenWorld(dir, saved: !noSave);
        LoadDimensionStores();
    }

    /// <summary>The seed by which the world's chests roll their loot.</summary>
    public int LootSeed => scratchDir != "" ? ThrowawayLootSeed : currentSeed;

    void EnterWorld(WorldInfo info, string dir, bool noSave, string scratch)
    {
        (cur, rootDir, this.noSave, currentSeed, scratchDir) = (info, dir, noSave, info.seed, scratch);
        (game.survival, game.Difficulty) = (info.mode != WorldInfo.Creative, info.difficulty);
    }

    /// <summary>Freezes the player at a place until the world around it is ready.</summary>
    public void StartLoading(Vec3 place)
    {
        loadPos = place;
        PlacePlayer(place);
        game.player.frozen = true;
        (game.started, loadingWorld) = (false, true);
    }

    /// <summary>One frame of loading: play starts once the world around the player is ready and the warm-up is done.</summary>
    public void LoadingStep()
    {
        if (game.world.Ready && WarmUp.Done && folderWalk is not { Done: false }) FinishLoading();
    }

    public void FinishLoading()
    {
        // Before the first save, which must not meet what the walk found; let go first, so that whatever it throws is thrown once.
        var walk = folderWalk;
        folderWalk = null;
        walk?.Finish();
        (game.started, loadingWorld) = (true, false);
        var player = game.player;
        player.pos = loadPos;
        player.FreeFromBlocks();
        player.NoFallFor(6f);
        player.frozen = false;
        game.PanelState.UpdateCursor();
        OnWorldReady();
        SaveAtOpening();
    }

    /// <summary>
    /// A world that is saved is saved as it opens, so that a disk that is full or read-only is told now, over the welcome, rather
    /// than at the first pause or autosave, when the play since would be lost. The first save of a run also builds the
    /// serializer's tables for every store, a tenth of a second's work, paid here rather than in the middle of play.
    /// </summary>
    void SaveAtOpening()
    {
        if (noSave || !game.started) return;
        if (SaveGame()) return;
        if (NetManager.IsHost) game.net.ChatRelay.ShowNews(SaveFailureMessage); // a server's log says it too
        else game.Say("", SaveFailureMessage);
    }

    /// <summary>Writes every store of the open world, as one save that a killed process leaves whole or not at all.
    /// False when nothing was saved or a write failed.</summary>
    /// <param name="alongside">More files of the world to write in the same save.</param>
    public bool SaveGame(Action? alongside = null) => Save(alongside, inBackground: false);

    /// <summary>Like <see cref="SaveGame"/>, but, as for <see cref="Autosave"/>, a worker waits for the disk (on this thread for a
    /// host). A failure to put the files in place is said once the worker is done.</summary>
    public bool SaveGameInBackground(Action? alongside) => Save(alongside, inBackground: !NetManager.Active);

    /// <summary>
    /// The save of every few minutes of play: like <see cref="SaveGame"/>, but a worker waits for the disk, which on a busy or slow
    /// one takes a tenth of a second and more, so that play does not. False when the stores could not be written; a failure to
    /// put them in place is said once the worker is done (<see cref="CheckAutosave"/>). A host saves on this thread, since its
    /// network code reads the guests' files in the folder outside the stores.
    /// </summary>
    public bool Autosave() => Save(null, inBackground: !NetManager.Active);

    /// <summary>Once the worker of an autosave is done, says if it failed, as a save on this thread does at once.</summary>
    public void CheckAutosave()
    {
        if (autosaveCommit is not { IsCompleted: true } commit) return;
        autosaveCommit = null;
        if (commit.Exception?.InnerException is not { } error) return;
        NoteFailure(error);
        SaveFailed = LastSaveFailed = true;
        Log.Warning("Sauvegarde impossible : " + SaveFailure + failureDetail);
        game.Say("", SaveFailureMessage);
    }

    bool Save(Action? alongside, bool inBackground)
    {
        failureReason = noSave ? "ce monde n'est pas enregistré ici" : !game.started || cur is null ? "aucun monde n'est ouvert" : "";
        (failureFile, failureDetail) = ("", "");
        SaveFailed = false;
        if (failureReason != "") return false;
        SaveTransaction.AwaitCommit(); // an earlier autosave's failure is its own, not this save's
        FlushRecord(); // the opening's record must not land over this save's
        CheckAutosave();
        (failureReason, failureFile, failureDetail) = ("", "", ""); // what that autosave could not put in place is in this save
        FileStore.WriteFailed += NoteFailure;
        try
        {
            // Told apart in a slow frame's explanation: the stores' own work, then the wait for the disk.
            long started = Perf.Mark();
            using var save = FileStore.BeginSave(rootDir, WorldSlots.KeptFiles);
            alongside?.Invoke();
            WriteStores(cur!);
            Perf.Sub("sauvegarde : écriture", started);
            long committing = Perf.Mark();
            // A store that fails keeps its changes for the next save, and the others' files wait with them: put in place alone,
            // they would leave a world in which things that changed hands together are found in both places, or in neither.
            if (failureReason != "") save.Postpone();
            else if (inBackground) autosaveCommit = save.CommitInBackground();
            else save.Commit();
            Perf.Sub("sauvegarde : disque", committing);
        }
        catch (Exception error)
        {
            NoteFailure(error);
        }
        finally
        {
            FileStore.WriteFailed -= NoteFailure;
        }
        // Whichever store failed, and however: the log holds every save that did not write all it had to.
        SaveFailed = LastSaveFailed = failureReason != "";
        if (SaveFailed) Log.Warning("Sauvegarde impossible : " + SaveFailure + failureDetail);
        return !SaveFailed;
    }

    /// <summary>
    /// Once every quit step that saves has run: a program whose last save failed says so in its exit code, as a dedicated server
    /// does, so that a launcher or a script can tell that play was lost. A code that another step set first is kept.
    /// </summary>
    public void TellLastSaveInExitCode()
    {
        if (LastSaveFailed) Loop.Quit(SaveFailedExitCode);
    }

    /// <summary>Saves the world and what outlasts it before play ends; false when the world's save failed.</summary>
    public bool SaveBeforeQuit()
    {
        Events.Settle();
        if (game.started) game.PanelState.CloseInventoryForLeaving();
        bool saved = SaveGame() || !SaveFailed;
        game.ExplorationMemory.SaveExplored();
        // What workers were handed is on the disk before the program may end.
        FlushRecord();
        game.ExplorationMemory.Flush();
        game.Ach.Flush();
        game.HeroStore.Flush();
        game.settings.Flush();
        return saved;
    }

    /// <summary>Saves and goes back to the menu. When <paramref name="evenUnsaved"/> is false, a failed save keeps the player in
    /// the world, and false says so: the pause page tells why before the player leaves without it.</summary>
    public bool ReturnToMenu(bool evenUnsaved = true)
    {
        if (game.Rules.LeaveToMenu()) return true;
        if (!SaveBeforeQuit() && !evenUnsaved) return false;
        if (Events.EndSessions()) SaveGame();
        EnterMenu();
        return true;
    }

    /// <summary>Stops play and shows the menu over its own world. Saves nothing.</summary>
    public void EnterMenu()
    {
        Events.LeavingPlay();
        (game.started, loadingWorld) = (false, false);
        CloseWindows();
        game.PanelState.screen = game.PanelState.backScreen = Page.Main;
        ClearEntities();
        var player = game.player;
        (player.headUnder, player.frozen, player.dead) = (false, true, false);
        PlacePlayer(new Vec3(0f, 200f, 0f));
        Travel.SetDimension(DimensionTravel.Overworld);
        game.world.SwitchTo(MenuSeed, "", false);
        game.DayClock.time = 0.2f;
        LetFolderGo();
        Events.Menu();
        game.PanelState.UpdateCursor();
    }

    public void ForceDifficulty(int difficulty)
    {
        game.Difficulty = difficulty;
        cur?.difficulty = difficulty;
    }

    /// <summary>Removes everything that moves or works in the current dimension.</summary>
    public void ClearEntities() => Stores.Clear();

    /// <summary>Opens the stores of the current dimension; those of the whole world stay as they are.</summary>
    public void LoadDimensionStores()
    {
        SaveTransaction.AwaitCommit();
        Stores.Open(scratchDir != "" ? scratchDir : Travel.DimDir, saved: !noSave);
    }

    /// <summary>A world of an older generator keeps its look around the player and gets the current one elsewhere. True when the
    /// record changed.</summary>
    static bool UpgradeGenerator(WorldInfo info, SaveMeta? meta)
    {
        if (info.gen >= WorldGen.CurrentGen) return false;
        if (meta is not null)
        {
            var (x, _, z) = Vec3i.Round(meta.OverworldPosition);
            var zone = new GenZone { x = x, z = z, r = WorldGen.KeepRadius, gen = WorldGen.GenAt(info.gen, info.zones, x, z) };
            info.zones = [.. info.zones.Skip(info.zones.Length >= MaxZones ? 1 : 0), zone];
        }
        info.gen = WorldGen.CurrentGen;
        return true;
    }

    /// <summary>Hands the slot's record, as it stands now, to the worker that writes it; the record of another world that waits is
    /// written first.</summary>
    void WriteRecordLater(WorldInfo info)
    {
        string path = WorldSlots.InfoPath(info.id), text = Json.Write(info);
        if (recordWrite?.Path != path)
        {
            FlushRecord();
            recordWrite = (path, new DeferredFile(path, secret: false, WorldSlots.InfoName + " non sauvegardé : "));
        }
        recordWrite.Value.File.Write(() => text);
    }

    /// <summary>Waits until the record handed to the worker is on the disk, or its failure logged.</summary>
    void FlushRecord() => recordWrite?.File.Flush();

    void ResetForWorld(WorldInfo info)
    {
        (game.DayClock.time, game.DayClock.dayCount, game.DayClock.hordeWarned) = (DayClock.NewWorldTime, info.days, false);
        CloseWindows();
        ClearEntities();
        game.PlayerRecord.ResetPlayer();
        (Travel.travelMsg, Travel.portalGrace, Travel.inArrivalPortal) = ("", 0f, false);
        Travel.ForgetOnlineEther();
        game.world.Weather.Reset();
        Events.NewWorld();
        game.FrameDriver.autosave = game.FrameDriver.playTimer = 0f;
    }

    /// <summary>A lost connection can end a world under any window, and a window left open would hold the controls in the next.</summary>
    void CloseWindows()
    {
        game.paused = game.DayClock.sleeping = false;
        game.PanelState.Windows.DropAll();
    }

    /// <summary>Sets where the player appears, respawns and returns to.</summary>
    void ChoosePlaces(SaveMeta? meta, bool mp)
    {
        bool inEther = Travel.CurrentDimension == DimensionTravel.Ether;
        loadPos = mp ? Events.JoinedStart() : meta?.Position ?? Events.ArrivalIn(Travel.CurrentDimension) ?? FindSpawn();
        // A world left in a far region opens there, but its start, to which the region's way out leads, is the world's own.
        // One who left on his way back to life at his bed kept his start apart, for a bed that turns out to be gone.
        var start = meta is { hasStart: true } ? meta.Start : meta?.OverworldPosition;
        Travel.StartPos = start is not { } kept ? loadPos : Events.InFarRegion(kept) ? FindSpawn() : kept;
        if (meta is not null && Travel.LeadOutOfOnlineEther(meta, Events.InFarRegion) is { } ledOut) loadPos = Travel.StartPos = ledOut;
        Travel.HasBedSpawn = meta?.hasSpawn ?? false;
        Travel.SpawnPoint = Travel.HasBedSpawn ? meta!.BedSpawn : Travel.StartPos;
        Travel.OverworldReturn = meta?.OverworldReturn ?? Vec3.Zero;
        if (Travel.OverworldReturn.LengthSquared < 1e-10f) Travel.OverworldReturn = inEther ? FindSpawn() : Travel.StartPos;
        if (meta is { respawning: true } && !mp) game.player.Landing.Expect(loadPos);
    }

    /// <summary>
    /// The ether comes into the normal world only as the world is opened to others, after it opened: a start that then lies in a
    /// far region becomes the world's own, as it would have had the world opened so. Where he stands, and his record, stay.
    /// </summary>
    public void KeepStartOutOfFarRegions()
    {
        if (!Events.InFarRegion(Travel.StartPos)) return;
        Travel.StartPos = FindSpawn();
        if (!Travel.HasBedSpawn) Travel.SpawnPoint = Travel.StartPos;
    }

    void PlacePlayer(Vec3 place) => game.player.Node.Position = game.player.pos = place;

    void OnWorldReady()
    {
        game.held.RefreshArm();
        Events.Run(WorldSlot.Hosting, opening);
        game.FrameDriver.helpTimer = 0f;
        if (game.Rules.WorldReady()) return;
        if (Travel.travelMsg != "") Travel.FinishTravel();
        else game.Say(cur!.name, game.survival ? "Bienvenue ! Récoltez du bois pour commencer." : "Mode créatif : construisez librement.");
        TellStoresSetAside();
        Events.Run(WorldSlot.Greeted, opening);
    }

    /// <summary>A store that could not be read at all was moved aside as the world opened: the player must know why something is
    /// gone.</summary>
    void TellStoresSetAside()
    {
        foreach (string news in StoreCheck.TakeUntold(rootDir)) game.Say("", news);
    }

    void WriteStores(WorldInfo info)
    {
        Stores.Save(rootDir, Travel.DimDir);

        info.mode = game.survival ? WorldInfo.Survival : WorldInfo.Creative;
        info.days = game.DayClock.dayCount;
        info.lastPlayed = now();
        info.playSeconds += game.FrameDriver.playTimer;
        game.FrameDriver.playTimer = 0f;
        WorldSlots.Save(info);
    }

    void NoteFailure(Exception error)
    {
        (failureReason, failureFile) = (SaveFailureReason.Of(error), SaveFailureReason.FileOf(error, rootDir));
        failureDetail = error.Message == failureReason ? "" : $" : {error.Message}";
    }
}
