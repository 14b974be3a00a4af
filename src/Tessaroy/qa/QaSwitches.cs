/*
 * Maps each QA command-line switch to a row that pairs its --help entry with a Reader, which
 * writes into QaOptions and returns how many of the following arguments it took. The code that
 * walks the command line has to skip that many, or a value would be looked up as a switch. The row
 * factories are layered: Number, Integer, Vector and Recorder wrap Text, and Video wraps Recorder,
 * so they share Text's rule for a missing value, while ReadDungeonGif reads its arguments itself.
 * Readers only assign, so when two switches write the same option, the one read last decides.
 */
namespace Tessaroy;

/// <summary>The table of QA switches: what each one sets in <see cref="QaOptions"/>, and what --help says of it.</summary>
static class QaSwitches
{
    /// <summary>Holds, in seconds, long enough that the idle finish never cuts a recording short.</summary>
    const float Hold = 600f, LongHold = 900f;

    /// <summary>Applies a switch to the arguments that follow it and returns how many of them it used.</summary>
    public delegate int Reader(QaOptions options, ReadOnlySpan<string> rest);

    /// <summary>A row of the table: the switch as --help tells it, and what it does to the options.</summary>
    public sealed record Row(SwitchRow Switch, Reader Read);

    /// <summary>
    /// Keyed by the switch's exact name, dashes included. ToDictionary throws on a repeated name,
    /// which would make the whole class fail to initialise, so a new row needs a name of its own. A
    /// row that refines a scene also turns that scene on: --qa-village-close sets qaVillage as
    /// well, and --qa-housetype sets qaVillage and qaOldVillage before its number means anything.
    /// Some rows share one option and differ by value, as --qa-rain stores 1 in qaRain and
    /// --qa-storm stores 2. Only some rows set qa themselves, so check the setter before relying on
    /// it.
    /// </summary>
    public static readonly Dictionary<string, Row> ByName = new Row[]
    {
        // Run control
        Text("--qa-shot", "PATH", (o, path) => (o.qa, o.qaShot) = (true, path)),
        Text("--qa-intromusic", "PATH", (o, path) => (o.qa, o.qaMenu, o.qaMusicOut) = (true, true, path)),
        Text("--qa-horrormusic", "PATH", (o, path) => (o.qa, o.qaMenu, o.qaMusicOut, o.qaHorrorMusic) = (true, true, path, true)),
        Text("--qa-menugif", "PATH", (o, path) => (o.qa, o.qaMenu, o.qaMenuGif) = (true, true, path)),
        Flag("--qa-menu", o => o.qaMenu = true),
        Flag("--qa-selftest", o => o.qaSelfTest = true),
        Flag("--qa-persisttest", o => o.qaPersist = true),
        Flag("--qa-clearsky", o => o.qaClearSky = true),
        Text("--qa-lang", "fr|en", (o, code) => o.qaLang = code),
        Integer("--qa-quality", (o, n) => o.qaQuality = n),
        Integer("--qa-preset", (o, n) => o.qaPreset = n),
        Text("--qa-screen", "NAME", (o, name) => o.qaScreen = name),
        Text("--qa-addr", "HOST:PORT", (o, address) => o.qaAddr = address),
        Number("--qa-intro", (o, seconds) => o.qaIntroAt = seconds),
        Number("--qa-bench", (o, n) => o.qaBench = (int)n),
        Text("--qa-chunkcheck", "DIR", (o, folder) => o.qaChunkDir = folder),

        // World start
        Vector("--qa-pos", "X,Y,Z", (o, v) => o.qaPos = v),
        Vector("--qa-look", "YAW,PITCH", (o, v) => o.qaLook = new Vec2(v.x, v.y)),
        Flag("--qa-nofly", o => o.qaNoFly = true),
        Flag("--qa-creative", o => o.qaCreative = true),
        Flag("--qa-ether", o => o.qaEther = true),
        Flag("--qa-inv", o => o.qaInv = true),
        Flag("--qa-items", o => o.qaItems = true),
        Flag("--qa-god", o => o.qaGodFlag = true),
        Number("--qa-gen", (o, n) => o.qaGenForce = (int)n),
        Number("--qa-difficulty", (o, n) => o.qaDifficulty = (int)n),
        Text("--qa-biome", "KIND", (o, kind) => o.qaBiome = kind),
        Text("--qa-find", "BLOCK", (o, block) => o.qaFind = block),
        Number("--qa-time", (o, time) => o.qaTime = time),
        Number("--qa-food", (o, food) => o.qaFood = food),
        Number("--qa-slot", (o, n) => o.qaSlot = (int)n),
        Flag("--qa-parts", o => o.qaInv = o.qaParts = true),
        Flag("--qa-woodinv", o => o.qaInv = o.qaWoodInv = true),
        Text("--qa-pack", "NAME|none", (o, name) => o.qaPack = name == "none" ? "" : name),
        Flag("--qa-rain", o => o.qaRain = 1),
        Flag("--qa-storm", o => o.qaRain = 2),

        // Scenes
        Flag("--qa-map", o => o.qaMap = true),
        Flag("--qa-pause", o => o.qaPause = true),
        Flag("--qa-annonce", o => o.qaAnnounce = true),
        Flag("--qa-torches", o => o.qaTorches = true),
        Flag("--qa-farm", o => o.qaFarm = true),
        Flag("--qa-breed", o => o.qaBreed = true),
        Flag("--qa-showcase", o => o.qaShowcase = true),
        Flag("--qa-colony", o => o.qaColony = true),
        Flag("--qa-creatures", o => o.qaCreatures = true),
        Flag("--qa-ruin", o => o.qaRuin = true),
        Flag("--qa-cavern", o => o.qaCavern = true),
        Flag("--qa-shapes", o => o.qaShapes = true),
        Flag("--qa-water", o => o.qaWater = true),
        Flag("--qa-village", o => o.qaVillage = true),
        Flag("--qa-dungeon", o => o.qaDungeon = true),
        Flag("--qa-leaves", o => o.qaLeaves = true),
        Flag("--qa-tools", o => o.qaTools = true),
        Flag("--qa-ride", o => o.qaRide = true),
        Flag("--qa-status", o => o.qaStatus = true),
        Flag("--qa-zombies", o => o.qaZombies = true),
        Flag("--qa-woods", o => o.qaWoods = true),
        Flag("--qa-conventmobs", o => o.qaConventMobs = true),
        Flag("--qa-hub", o => o.qaHub = true),
        Flag("--qa-doorprobe", o => o.qaDoorProbe = true),
        Flag("--qa-mine", o => o.QaMine = true),
        Flag("--qa-crack", o => o.qaCrack = true),
        Flag("--qa-burst", o => o.qaBurst = true),
        Flag("--qa-swing", o => o.qaSwing = true),
        Flag("--qa-mobs", o => o.qaMobs = true),
        Flag("--qa-animals", o => o.qaAnimals = true),
        Number("--qa-hover", (o, n) => o.qaHover = (int)n),
        Flag("--qa-village-close", o => o.qaVillage = o.qaVillageClose = true),
        Flag("--qa-village-farm", o => o.qaVillage = o.qaVillageFarm = true),
        Number("--qa-village-biome", (o, n) => (o.qaVillage, o.qaVillageBiome) = (true, (int)n)),
        Flag("--qa-oldvillage", o => o.qaVillage = o.qaOldVillage = true),
        Number("--qa-housetype", (o, n) => (o.qaVillage, o.qaOldVillage, o.qaHouseType) = (true, true, (int)n)),
        Flag("--qa-bossroom", o => o.qaDungeon = o.qaBossRoom = true),
        Number("--qa-puppet", (o, n) => o.qaPuppet = (int)n),
        Flag("--qa-transmo", o => (o.qa, o.qaTransmo) = (true, 1)),
        Flag("--qa-transmoui", o => (o.qa, o.qaTransmo) = (true, 2)),
        Flag("--qa-coffre", o => (o.qa, o.qaTransmo) = (true, 3)),
        Number("--qa-hubview", (o, n) => o.qaHubView = (int)n),
        Number("--qa-swingphase", (o, phase) => o.qaSwingPhase = phase),
        Number("--qa-model", (o, n) => o.qaStudioModel = (int)n),
        Number("--qa-pose", (o, n) => o.qaStudioPose = (int)n),
        Number("--qa-item", (o, n) => o.qaStudioItem = (int)n),

        // Recorders and benchmarks
        Recorder("--qa-vuehaut", "DIR", LongHold, (o, path) => o.qaTopDir = path),
        Recorder("--qa-vr", "GIF", Hold, (o, path) => o.qaVrGif = path),
        Recorder("--qa-vrhold", "DIR", Hold, (o, path) => o.qaVrHoldDir = path),
        Recorder("--qa-workgif", "GIF", Hold, (o, path) => o.qaWorkGif = path),
        Recorder("--qa-compgif", "GIF", Hold, (o, path) => o.qaCompGif = path),
        Recorder("--qa-looksgif", "GIF", Hold, (o, path) => o.qaLooksGif = path),
        Recorder("--qa-toolrow", "DIR", Hold, (o, path) => o.qaToolRow = path),
        Recorder("--qa-quarry", "DIR", Hold, (o, path) => o.qaQuarry = path),
        Recorder("--qa-equipements", "DIR", Hold, (o, path) => o.qaGear = path),
        Recorder("--qa-donjons", "DIR", LongHold, (o, path) => o.qaDungeons = path),
        Recorder("--qa-crypte", "DIR", Hold, (o, path) => o.qaCrypt = path),
        Recorder("--qa-portails", "DIR", Hold, (o, path) => o.qaPortals = path),
        Recorder("--qa-tactile", "DIR", Hold, (o, path) => o.qaTouchDir = path),
        Recorder("--qa-wildgif", "GIF", Hold, (o, path) => o.qaWildGif = path),
        new(new("--qa-donjonsgif", "GIF [N]", ""), ReadDungeonGif),
        Recorder("--qa-fairplay", "DIR", LongHold, (o, path) => o.qaFairPlay = path)
            .Told("joue les passages difficiles du jeu comme un joueur, et met ses images dans ce dossier"),
        Text("--qa-faironly", "NAME", (o, name) => o.qaFairOnly = name).Told("avec --qa-fairplay, ne joue que cette épreuve"),
        Integer("--qa-fairrun", (o, n) => o.qaFairRun = n).Told("avec --qa-faironly, ne joue que la N-ième partie de l'épreuve"),
        Integer("--qa-fairjobs", (o, n) => o.qaFairJobs = n).Told("avec --qa-fairplay, combien de parties se jouent côte à côte"),
        Video("--qa-walkvid", _ => { }),
        Video("--qa-idlevid", o => o.qaIdleOnly = true),
        Video("--qa-f5tree", o => o.qaVidMob = "f5tree"),
        Video("--qa-mecvid", o => o.qaVidMob = "mec"),
        Video("--qa-zombievid", o => o.qaVidMob = "zombie"),
        Video("--qa-villagervid", o => o.qaVidMob = "villager"),
        Video("--qa-chestvid", o => o.qaVidMob = "chest"),
        Video("--qa-combatvid", o => o.qaVidMob = "combat"),
        Video("--qa-toolvid", o => o.qaVidMob = "tools"),
        Flag("--qa-mirror", o => o.qaMirror = true),
        Flag("--qa-horde", o => o.qaHorde = true),
        Text("--qa-trailer", "DIR", (o, folder) => (o.qaTrailerDir, o.qaHold) = (folder, Hold)),
        Text("--qa-arrivee", "DIR", (o, folder) => (o.qaArrivalDir, o.qaHold) = (folder, Hold)),
        Number("--qa-walk", (o, seconds) => o.qaWalk = seconds),
        Flag("--qa-mobcost", o => (o.qa, o.qaMobCost, o.qaHold) = (true, true, Hold)),

        // Options of the village routine
        Integer("--qa-city", (o, n) => o.qaCity = n),
        Integer("--qa-cview", (o, n) => o.qaVView = n),
        Integer("--qa-ghost", (o, n) => o.qaGhost = n),
        Flag("--qa-innonly", o => (o.qaInnOnly, o.qaOnlyPlan) = (true, Plan.Inn)),
        Integer("--qa-onlyplan", (o, n) => (o.qaInnOnly, o.qaOnlyPlan) = (true, (Plan)n)),
    }.ToDictionary(row => row.Switch.Name);

    /// <summary>
    /// A switch that stands alone. The setter gets only the options, so whatever follows on the
    /// command line cannot influence it.
    /// </summary>
    static Row Flag(string name, Action<QaOptions> set) => new(new(name, "", ""), (options, _) =>
    {
        set(options);
        // Zero arguments used: the next one is left to be read as a switch in its own right.
        return 0;
    });

    /// <summary>A switch with a value; as the last argument it does nothing.</summary>
    static Row Text(string name, string value, Action<QaOptions, string> set) => new(new(name, value, ""), (options, rest) =>
    {
        // With no value left, the setter is not called at all. The factories built on Text inherit
        // this, so a Recorder given last on the command line leaves qa and qaHold untouched too.
        if (rest.IsEmpty) return 0;
        set(options, rest[0]);
        // The value counts as used whatever it looks like: in "--qa-shot --qa-menu", the second
        // word becomes the path and the menu switch is not applied. It also counts as used when
        // the setter ignores it, as Integer's may.
        return 1;
    });

    /// <summary>
    /// Wraps the single value in an array because CommandLine.F reads by index. The setter receives
    /// a float, and rows for whole numbers cast it, which drops the fraction: a parsed 2.9 is
    /// stored as 2. Integer differs in that it skips the setter when parsing fails.
    /// </summary>
    static Row Number(string name, Action<QaOptions, float> set) =>
        Text(name, "N", (options, text) => set(options, CommandLine.F([text], 0)));

    /// <summary>A value that is no integer leaves the option as it was.</summary>
    static Row Integer(string name, Action<QaOptions, int> set) => Text(name, "N", (options, text) =>
    {
        // ParseInt gives null for text it cannot read, and then the option keeps its earlier
        // value. Text still reports one argument used, so the bad value is not tried as a switch.
        if (CommandLine.ParseInt(text) is { } n) set(options, n);
    });

    /// <summary>
    /// Reads comma-separated numbers from one argument, so the list must contain no space unless it
    /// is quoted: "10,64,-5" gives x 10, y 64 and z -5. --qa-look goes through here as well, taking
    /// x as yaw and y as pitch and ignoring z.
    /// </summary>
    static Row Vector(string name, string value, Action<QaOptions, Vec3> set) => Text(name, value, (options, text) =>
    {
        // The array may hold fewer than three pieces, as with --qa-look's two, yet index 2 is
        // still asked for; CommandLine.F has to cope with an index past the end.
        string[] parts = text.Split(',');
        set(options, new Vec3(CommandLine.F(parts, 0), CommandLine.F(parts, 1), CommandLine.F(parts, 2)));
    });

    /// <summary>
    /// Turns QA mode on and sets how long the run is held, then hands the path to the row's own
    /// setter. The setter runs last, so it could override either value. Two recorders on one
    /// command line share qaHold, so the later one's duration applies to both: --qa-donjons
    /// followed by --qa-crypte leaves 600, not 900.
    /// </summary>
    static Row Recorder(string name, string value, float hold, Action<QaOptions, string> set) => Text(name, value, (options, path) =>
    {
        (options.qa, options.qaHold) = (true, hold);
        set(options, path);
    });

    /// <summary>
    /// A recorder whose output is a folder of frames rather than one file. Every video switch
    /// shares qaFrameDir and qaWalkVid, so a second one replaces the folder of the first; only the
    /// subject tells them apart.
    /// </summary>
    static Row Video(string name, Action<QaOptions> chooseSubject) => Recorder(name, "DIR", Hold, (options, folder) =>
    {
        (options.qaFrameDir, options.qaWalkVid) = (folder, true);
        // Comes after the shared options are set. --qa-walkvid passes an empty action here, which
        // leaves qaIdleOnly and qaVidMob as they were.
        chooseSubject(options);
    });

    /// <summary>The same row, with what --help says of it.</summary>
    static Row Told(this Row row, string help) => row with { Switch = row.Switch with { Help = help } };

    /// <summary>A path, then optionally a mission number.</summary>
    static int ReadDungeonGif(QaOptions options, ReadOnlySpan<string> rest)
    {
        // Same rule as Text: without a path nothing is changed, not even qa.
        if (rest.IsEmpty) return 0;
        (options.qa, options.qaHold, options.qaDungeonGif) = (true, LongHold, rest[0]);
        // The second argument is taken only if it is an integer from 1 to MissionCount. Otherwise
        // 1 is returned and that argument stays for the caller, so in "--qa-donjonsgif out.gif
        // --qa-rain" the rain switch is still read. The path has already been stored by then, and
        // qaDgGifMission keeps its value.
        if (rest.Length < 2 || CommandLine.ParseInt(rest[1]) is not { } mission || mission < 1 || mission > Dungeons.MissionCount) return 1;
        // Missions are numbered from 1 on the command line and from 0 in the options: "3" is
        // stored as 2.
        options.qaDgGifMission = mission - 1;
        // Both the path and the mission number were used.
        return 2;
    }
}
