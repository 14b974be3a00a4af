namespace Tessaroy;

/// <summary>The root of the running program: the managers, the few flags that everything reads, and one owner for each job.</summary>
public sealed class Game : Component
{
    public const string Version = "0.0.22";

    /// <summary>The one instance.</summary>
    public static Game I { get; set; } = null!;

    public GameSettings settings = new();
    public Camera cam = null!;

    // The managers live from start-up to quit; another world resets them.
    public VoxelWorld world = null!;
    public PlayerController player = null!;
    public MobManager mobs = null!;
    public Vehicles vehicles = null!;
    public MecWorld mec = null!;
    public Projectiles projectiles = null!;
    public FallingLeaves leafFx = null!;
    public ColonyManager colonies = null!;
    public Drops drops = null!;
    public HeldView held = null!;
    public BlockFx fx = null!;
    public AudioManager audio = null!;
    public InventoryUI invUI = null!;
    public SkyManager sky = null!;
    public NetManager net = null!;

    // A dedicated server has neither.
    public BlockEntities? blockEntities;
    public PortalFx? portalFx;

    // The stores are replaced whenever a world opens.
    public Achievements Ach = null!;
    public ChestStore chests = null!;
    public FurnaceStore furnaces = null!;

    /// <summary>Play is running: a world is open and has finished loading.</summary>
    public bool started;

    public bool paused;

    /// <summary>A paused network game keeps simulating.</summary>
    public bool SimPaused => paused && !NetManager.Active;

    /// <summary>A survival world rather than a creative one.</summary>
    public bool survival = true;

    /// <summary>0 peaceful, 1 normal, 2 hard.</summary>
    public int Difficulty { get; set; }

    public float DamageMult => Difficulty switch { 0 => 0.5f, 2 => 1.5f, _ => 1f };
    public float HungerMult => Difficulty switch { 0 => 0.5f, 2 => 1.3f, _ => 1f };

    /// <summary>A QA run: a throwaway world and settings, driven by the command line.</summary>
    public bool Qa => QaOptions.qa;

    public QaOptions QaOptions { get; } = new();

    /// <summary>The rules of the mode being played; ordinary play's unless a mode has put its own.</summary>
    public PlayRules Rules
    {
        get => field ??= new PlayRules(this);
        set;
    }

    // The owners, by folder. Each is made when it is first needed, so a dedicated server never builds a menu.

    // core
    public GameStartup GameStartup => field ??= new(this);
    public FrameDriver FrameDriver => field ??= new(this);
    public DayClock DayClock => field ??= new(this);
    public PlayKeys PlayKeys => field ??= new(this);
    public PlayerRecord PlayerRecord => field ??= new(this);
    public WorldLifecycle WorldLifecycle => field ??= new(this);
    public DimensionTravel DimensionTravel => field ??= new(this);
    public ExplorationMemory ExplorationMemory => field ??= new(this);

    // render
    public AtmosphereDriver AtmosphereDriver => field ??= new(this);
    public GraphicsRig GraphicsRig => field ??= new(this);

    // player
    public BlockUse BlockUse => field ??= new(this);
    public ScreenOpeners ScreenOpeners => field ??= new(this);
    public BreakFollowUp BreakFollowUp => field ??= new(this);
    public SelfAvatar SelfAvatar => field ??= new(this);

    // items
    public AnvilRepair AnvilRepair => field ??= new(this);
    public CraftingSite CraftingSite => field ??= new(this);
    public CreativePalette CreativePalette => field ??= new();
    public Fishing Fishing => field ??= new(this);

    // models
    public TransmoPage TransmoPage => field ??= new(this);
    public LookSync LookSync => field ??= new(this);
    public BossGearDrops BossGearDrops => field ??= new(this);

    // creatures
    public BossRecords BossRecords => field ??= new(this);
    public CompanionPanel CompanionPanel => field ??= new(this);

    // net
    public OnlineFlow OnlineFlow => field ??= new(this);
    public LoginMemory LoginMemory => field ??= new(this);
    public ServerRunner ServerRunner => field ??= new(this);
    public UpdateInstaller UpdateInstaller => field ??= new(this);
    public FeedLedger FeedLedger => field ??= new(this);
    public UpdateCheck UpdateCheck => field ??= new();
    public QuestUpdate QuestUpdate => field ??= new();

    // ui
    public GuiRoot GuiRoot => field ??= new(this);
    public PanelState PanelState => field ??= new(this);
    public MenuOrbit MenuOrbit => field ??= new(this);
    public MainMenuPage MainMenuPage => field ??= new(this);
    public WorldPages WorldPages => field ??= new(this);
    public OptionsPage OptionsPage => field ??= new(this);
    public PausePages PausePages => field ??= new(this);
    public NewsPage NewsPage => field ??= new(this);
    public ServerPages ServerPages => field ??= new(this);
    public SkinPage SkinPage => field ??= new(this);
    public BodySilhouette BodySilhouette => field ??= new(this);
    public WorldMap WorldMap => field ??= new(this);
    public SplashCard SplashCard => field ??= new(this);
    public IntroSequence IntroSequence => field ??= new(this);
    public HudView HudView => field ??= new(this);
    public HotbarView HotbarView => field ??= new(this);
    public OrbGauge OrbGauge => field ??= new(this);
    public DeathScreen DeathScreen => field ??= new(this);
    public MessageLine MessageLine => field ??= new(this);
    public ChatBox ChatBox => field ??= new(this);
    public PlayerBoardView PlayerBoardView => field ??= new(this);
    public AdminPanel AdminPanel => field ??= new(this);
    public GmBadge GmBadge => field ??= new();
    public ClaimTag ClaimTag => field ??= new(this);
    public RepairWindow RepairWindow => field ??= new(this);
    public TransmoWindow TransmoWindow => field ??= new(this);
    public FilmDirector FilmDirector => field ??= new(this);
    public TrailerFilm TrailerFilm => field ??= new(this);
    public VrGui VrGui => field ??= new(this);

    // colony
    public CitizenTalk CitizenTalk => field ??= new(this);

    // regions
    public HubPlay HubPlay => field ??= new(this);
    public ConventPlay ConventPlay => field ??= new(this);
    public CryptPlay CryptPlay => field ??= new(this);
    public CrateWindow CrateWindow => field ??= new(this);

    /// <summary>The far regions' encounters of the open world or run; made afresh when one begins.</summary>
    public RegionSession RegionSession { get => field ??= new(this); set; }

    // dungeon
    public DungeonRun DungeonRun => field ??= new(this);
    public DungeonHud DungeonHud => field ??= new(this);
    public AltarCamp AltarCamp => field ??= new(this);
    public HeroStore HeroStore => field ??= new(this);
    public RoomDirector RoomDirector => field ??= new(this);
    public RelicPlay RelicPlay => field ??= new(this);
    public TrapPlay TrapPlay => field ??= new(this);
    public DungeonShop DungeonShop => field ??= new(this);
    public DungeonFx DungeonFx => field ??= new(this);
    public DungeonParts DungeonParts => field ??= new();
    public RelicArt RelicArt => field ??= new();

    // studio
    public ModelStudio ModelStudio => field ??= new(this);
    public StudioGizmo StudioGizmo => field ??= new(this);

    // qa
    public QaRunner QaRunner => field ??= new(this);
    public QaWorldStart QaWorldStart => field ??= new(this);
    public QaSceneTools QaSceneTools => field ??= new(this);
    public QaScenes QaScenes => field ??= new(this);
    public QaCapture QaCapture => field ??= new(this);
    public DevShortcuts DevShortcuts => field ??= new(this);
    public MpShotTaker MpShotTaker => field ??= new(this);

    /// <summary>Shows a line of speech or news above the hotbar.</summary>
    public void Say(string who, string text) => MessageLine.Say(who, text);

    /// <inheritdoc cref="WorldLifecycle.SaveGame"/>
    public bool SaveGame() => WorldLifecycle.SaveGame();

    protected override void OnFrame() => FrameDriver.Step();

    protected override void OnLateFrame() => FrameDriver.CloseFrame();

    protected override void OnGui() => GuiRoot.DrawGui();

    protected override void OnQuit()
    {
        WorldLifecycle.Opener.Abandon(wait: true); // nothing of a copy cut by the quit stays on the disk
        WorldLifecycle.SaveBeforeQuit();
        WorldLifecycle.LetFolderGo(); // the program ends: its world is another's to open
    }

    protected override void OnDestroyed()
    {
        QaCapture.Dispose();
        if (I == this) I = null!;
    }
}
