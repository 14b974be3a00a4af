/*
 * Puts the Game on a root node, then builds the rest of the program around it in one fixed order.
 * Each step leaves what it makes in fields of the shared Game, where later steps read it: settings
 * come before the display, the camera before the world, the world before the player, the player
 * before the creatures and vehicles. The texture pack reaches both the world and the sky through
 * packLoaded. Features register once these objects exist, and only then does a QA world, the menu,
 * a server world or a joined game open.
 */
namespace Tessaroy;

/// <summary>Creates the root and every manager, in order, then opens whatever the command line asks for.</summary>
public sealed class GameStartup(Game game)
{
    /// <summary>The folder name of the texture pack in use; empty for none.</summary>
    public string curPack = "";

    /// <summary>
    /// Null while no pack is in use. ChoosePack sets it together with curPack, and CreateWorld and
    /// CreatePresentation pass it on.
    /// </summary>
    public ResourcePack.Loaded? packLoaded;

    QaOptions Options => game.QaOptions;

    /// <summary>Starts the game; a second call does nothing.</summary>
    public static void Boot()
    {
        // Game.I is also the mark that startup has begun. It is set before Run, so the steps of
        // Run can already reach the game through it.
        if (Game.I is not null) return;
        Game.I = new Node("Tessaroy").Add<Game>();
        Game.I.GameStartup.Run();
    }

    public void ChoosePack()
    {
        // A QA run takes its pack from the options alone, so the player's own choice cannot change
        // its result.
        string wanted = (game.Qa ? Options.qaPack : game.settings.pack) ?? "";
        packLoaded = wanted != "" && ResourcePack.Available().Contains(wanted) ? ResourcePack.Load(wanted) : null;
        // Follows what was loaded, not what was wanted: a chosen pack that is no longer available
        // leaves "" here and null in packLoaded.
        curPack = packLoaded is null ? "" : wanted;
    }

    void Run()
    {
        game.Node.Add(new PerfClock(game));
        // Must precede LoadSettings, ChoosePack and OpenFirstScreen, which read these options.
        Options.ParseArgs(CommandLine.Args);
        Items.Init();
        ModelStore.SyncBlockbench();
        if (!game.Qa) AnimStore.ExportDefaultsOnce();
        LoadSettings();
        Endpoints.Load();
        CheckForUpdates();
        SetUpDisplay();
        TouchCtl.Init();
        Telemetry.Init(Paths.Data, CommandLine.ServerMode || CommandLine.DevArg("--telemetrie"));
        game.VrGui.VrInit();
        CreateWorld();
        CreateSimulation();
        CreatePresentation();
        RegisterFeatures();
        CreatePlaceholderStores();
        OpenFirstScreen();
        game.AtmosphereDriver.ApplyAtmosphere();
    }

    void LoadSettings()
    {
        // A QA run starts from defaults, in French unless told otherwise, so the player's saved
        // settings play no part in it.
        var settings = game.settings = game.Qa ? GameSettings.DefaultsIn(Options.qaLang ?? "fr") : GameSettings.Load();
        if (game.Qa) settings.volume = 0;
        GameSettings.ReadOnly = game.Qa;
        if (game.Qa && Options.qaQuality >= 0) settings.SetQuality(Options.qaQuality);
        // A number past the end picks the last preset: with 6 presets, 9 gives index 5. A negative
        // one leaves the skin alone. Unlike the quality above, this works outside QA runs too.
        if (Options.qaPreset >= 0) settings.UseSkin(Skins.Presets[Math.Min(Options.qaPreset, Skins.Presets.Length - 1)]);
        Loc.Set(settings.lang);
        Loc.LogMissing = game.Qa;
    }

    void CheckForUpdates()
    {
        if (game.Qa || !game.settings.checkUpdates) return;
        // The two checks have separate conditions, so one does not rule out the other.
        if (!Platform.Android) Routine.Start(game.UpdateCheck.Run(Game.Version));
        if (QuestUpdate.Supported) Routine.Start(game.QuestUpdate.Check(Game.Version));
    }

    void SetUpDisplay()
    {
        game.settings.ApplyDisplay(); // the defaults of a QA run are vertical sync and 4x anti-aliasing
        Graphics.FallbackMaterial = Mats.Fallback();
        if (!Screen.Headless && Texture.Load("Branding/icon-512") is { } icon) Screen.SetIcon(icon);
        // Made before the world, because the ground occlusion, the player, the held item and the
        // sky are all handed this camera.
        game.cam = new Node("Camera").Add(new Camera { Near = 0.05f, Far = 400f, FieldOfView = game.settings.fov });
    }

    void CreateWorld()
    {
        var menuViewer = game.MenuOrbit.menuViewer;
        game.world = new Node("World").Add(new VoxelWorld { persist = false, radius = game.settings.renderDistance });
        // Has to come before Init, which takes the loaded pack.
        ChoosePack();
        game.world.Init(WorldLifecycle.MenuSeed, packLoaded);
        game.world.viewer = menuViewer;
        // A software renderer shades every vertex it is sent on the thread that draws, so hidden ground is worth the checks there;
        // a graphics card shades it for less than the checks would cost the processor.
        if (Machine.SoftwareRenderer) game.cam.Occluder = new GroundOcclusion(game.world, game.cam);
    }

    void CreateSimulation()
    {
        var world = game.world;
        var player = game.player = new Node("Player").Add(new PlayerController(game) { world = world, cam = game.cam.Node, camera = game.cam });
        game.drops = new Node("Drops").Add(new Drops(game) { world = world, player = player });
        game.mobs = new Node("Mobs").Add(new MobManager { game = game, world = world, player = player });
        game.vehicles = new Node("Vehicles").Add(new Vehicles(game) { world = world, player = player });
        game.mec = new Node("Mec").Add<MecWorld>();
        game.mec.Init(game);
        new Node("MecView").Add(new MecView { g = game });
        game.projectiles = new Node("Projectiles").Add(new Projectiles(game) { world = world, mobs = game.mobs });
        game.OnlineFlow.InitNet();
        game.leafFx = new Node("FallingLeaves").Add(new FallingLeaves(game) { world = world });
        world.Play = new WorldPlay(game);
        // A dedicated server goes without these effects, so game.portalFx stays unset there, as
        // game.blockEntities does in CreatePresentation.
        if (!CommandLine.ServerMode)
        {
            new Node("Fireflies").Add(new Fireflies(game) { world = world, leaves = game.leafFx });
            game.portalFx = new Node("PortalFx").Add(new PortalFx { world = world, game = game });
            // Reads the hub at each call, so a hub that is set or replaced later is still found.
            world.MesherState.GateHub = () => game.HubPlay.hub;
        }
        game.colonies = new Node("Colonies").Add(new ColonyManager(game) { world = world, player = player });
    }

    void CreatePresentation()
    {
        game.invUI = new InventoryUI(game);
        game.audio = new Node("Audio").Add(new AudioManager(game));
        game.audio.Init();
        game.audio.ApplyVolumes(game.settings);
        game.fx = new Node("Fx").Add(new BlockFx(game) { world = game.world, player = game.player });
        if (!CommandLine.ServerMode) game.blockEntities = new Node("BlockEntities").Add(new BlockEntities { g = game });
        game.held = new Node("Held").Add<HeldView>();
        game.held.Init(game, game.player, game.cam.Node);
        game.sky = new Node("Sky").Add(new SkyManager(game));
        game.sky.Init(game.cam, packLoaded);
        game.GraphicsRig.InitGraphics();
    }

    /// <summary>Each feature tells the frame, the world and the interface what it adds. The core comes first: in a slot that two features share,
    /// the core's step runs first. Creatures come before colonies, whose citizens they clear first.</summary>
    void RegisterFeatures()
    {
        // One contract is shared by all features, so their steps land in the same lists, in the
        // order of the array below.
        var contract = new FeatureContract(game.FrameDriver.Steps, game.PanelState.Windows, game.WorldLifecycle.Stores,
            game.WorldLifecycle.Events, game.GuiRoot.Steps, game.PlayKeys.Steps);
        IFeature[] features =
        [
            new CoreFeature(game), new WorldFeature(game), new CreaturesFeature(game), new ItemsFeature(game), new PlayerFeature(game),
            new MechanismsFeature(game), new RenderFeature(game), new ModelsFeature(game), new ColonyFeature(game), new UiFeature(game),
            new RegionsFeature(game), new DungeonFeature(game), new StudioFeature(game), new NetFeature(game), new QaFeature(game),
        ];
        foreach (var feature in features) feature.Register(contract);
    }

    /// <summary>Stores that are never saved, so that the fields are usable before a world opens.</summary>
    void CreatePlaceholderStores()
    {
        string nowhere = Path.Combine(Paths.Cache, "none");
        game.Ach = new Achievements(game, nowhere);
        // The dimension is asked for when needed, not fixed at startup.
        game.chests = new ChestStore(nowhere, 1) { Dimension = () => game.DimensionTravel.CurrentDimension };
        game.furnaces = new FurnaceStore(nowhere);
    }

    void OpenFirstScreen()
    {
        // Without qaMenu, a QA run goes straight into its world and skips the menu, the splash and
        // the intro.
        if (game.Qa && !Options.qaMenu)
        {
            game.QaWorldStart.StartQaWorld();
            return;
        }
        // The player's saved worlds are put in order before the menu opens; a QA run leaves them
        // alone.
        if (!game.Qa) WorldSlots.MigrateLegacy();
        if (!game.Qa) game.WorldPages.Deletions.FinishCutShort();
        if (!game.Qa) UnfinishedCopies.RemoveCutShort();
        game.WorldLifecycle.EnterMenu();
        // Server mode wins over a join target, and only a start with neither shows the splash.
        if (CommandLine.ServerMode) game.ServerRunner.StartServerWorld();
        else if (CommandLine.JoinTarget is not null) game.OnlineFlow.AutoJoin();
        else ShowSplashAndIntro();
        if (game.Qa) game.QaWorldStart.QaMenuScreen();
    }

    void ShowSplashAndIntro()
    {
        game.SplashCard.StartSplash();
        // A qaIntroAt of 0 or more asks for the intro even when it would not play by itself.
        bool withIntro = game.IntroSequence.ShouldPlayIntro || Options.qaIntroAt >= 0f;
        // A splashT of 0 or more after StartSplash means that the splash is running, so the intro
        // is left for it to start. When negative, there is nothing to wait for and the intro
        // starts here.
        if (game.SplashCard.splashT >= 0f) game.SplashCard.splashThenIntro = withIntro;
        else if (withIntro) game.IntroSequence.StartIntro();
    }
}
