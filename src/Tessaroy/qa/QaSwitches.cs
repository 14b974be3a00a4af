namespace Tessaroy;

/// <summary>The table of QA switches: what each one sets in <see cref="QaOptions"/>.</summary>
static class QaSwitches
{
    /// <summary>Holds, in seconds, long enough that the idle finish never cuts a recording short.</summary>
    const float Hold = 600f, LongHold = 900f;

    /// <summary>Applies a switch to the arguments that follow it and returns how many of them it used.</summary>
    public delegate int Reader(QaOptions options, ReadOnlySpan<string> rest);

    public static readonly Dictionary<string, Reader> ByName = new KeyValuePair<string, Reader>[]
    {
        // Run control
        Text("--qa-shot", (o, path) => (o.qa, o.qaShot) = (true, path)),
        Text("--qa-intromusic", (o, path) => (o.qa, o.qaMenu, o.qaMusicOut) = (true, true, path)),
        Text("--qa-horrormusic", (o, path) => (o.qa, o.qaMenu, o.qaMusicOut, o.qaHorrorMusic) = (true, true, path, true)),
        Text("--qa-menugif", (o, path) => (o.qa, o.qaMenu, o.qaMenuGif) = (true, true, path)),
        Flag("--qa-menu", o => o.qaMenu = true),
        Flag("--qa-selftest", o => o.qaSelfTest = true),
        Flag("--qa-persisttest", o => o.qaPersist = true),
        Flag("--qa-clearsky", o => o.qaClearSky = true),
        Text("--qa-lang", (o, code) => o.qaLang = code),
        Integer("--qa-quality", (o, n) => o.qaQuality = n),
        Integer("--qa-preset", (o, n) => o.qaPreset = n),
        Text("--qa-screen", (o, name) => o.qaScreen = name),
        Number("--qa-intro", (o, seconds) => o.qaIntroAt = seconds),
        Number("--qa-bench", (o, n) => o.qaBench = (int)n),
        Text("--qa-chunkcheck", (o, folder) => o.qaChunkDir = folder),

        // World start
        Vector("--qa-pos", (o, v) => o.qaPos = v),
        Vector("--qa-look", (o, v) => o.qaLook = new Vec2(v.x, v.y)),
        Flag("--qa-nofly", o => o.qaNoFly = true),
        Flag("--qa-creative", o => o.qaCreative = true),
        Flag("--qa-ether", o => o.qaEther = true),
        Flag("--qa-inv", o => o.qaInv = true),
        Flag("--qa-items", o => o.qaItems = true),
        Flag("--qa-god", o => o.qaGodFlag = true),
        Number("--qa-gen", (o, n) => o.qaGenForce = (int)n),
        Number("--qa-difficulty", (o, n) => o.qaDifficulty = (int)n),
        Text("--qa-biome", (o, kind) => o.qaBiome = kind),
        Text("--qa-find", (o, block) => o.qaFind = block),
        Number("--qa-time", (o, time) => o.qaTime = time),
        Number("--qa-food", (o, food) => o.qaFood = food),
        Number("--qa-slot", (o, n) => o.qaSlot = (int)n),
        Flag("--qa-parts", o => o.qaInv = o.qaParts = true),
        Flag("--qa-woodinv", o => o.qaInv = o.qaWoodInv = true),
        Text("--qa-pack", (o, name) => o.qaPack = name == "none" ? "" : name),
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
        Recorder("--qa-vuehaut", LongHold, (o, path) => o.qaTopDir = path),
        Recorder("--qa-vr", Hold, (o, path) => o.qaVrGif = path),
        Recorder("--qa-vrhold", Hold, (o, path) => o.qaVrHoldDir = path),
        Recorder("--qa-workgif", Hold, (o, path) => o.qaWorkGif = path),
        Recorder("--qa-compgif", Hold, (o, path) => o.qaCompGif = path),
        Recorder("--qa-looksgif", Hold, (o, path) => o.qaLooksGif = path),
        Recorder("--qa-toolrow", Hold, (o, path) => o.qaToolRow = path),
        Recorder("--qa-quarry", Hold, (o, path) => o.qaQuarry = path),
        Recorder("--qa-equipements", Hold, (o, path) => o.qaGear = path),
        Recorder("--qa-donjons", LongHold, (o, path) => o.qaDungeons = path),
        Recorder("--qa-crypte", Hold, (o, path) => o.qaCrypt = path),
        Recorder("--qa-portails", Hold, (o, path) => o.qaPortals = path),
        Recorder("--qa-tactile", Hold, (o, path) => o.qaTouchDir = path),
        Recorder("--qa-wildgif", Hold, (o, path) => o.qaWildGif = path),
        new("--qa-donjonsgif", ReadDungeonGif),
        Recorder("--qa-fairplay", LongHold, (o, path) => o.qaFairPlay = path),
        Text("--qa-faironly", (o, name) => o.qaFairOnly = name),
        Integer("--qa-fairrun", (o, n) => o.qaFairRun = n),
        Integer("--qa-fairjobs", (o, n) => o.qaFairJobs = n),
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
        Text("--qa-trailer", (o, folder) => (o.qaTrailerDir, o.qaHold) = (folder, Hold)),
        Text("--qa-arrivee", (o, folder) => (o.qaArrivalDir, o.qaHold) = (folder, Hold)),
        Number("--qa-walk", (o, seconds) => o.qaWalk = seconds),
        Flag("--qa-mobcost", o => (o.qa, o.qaMobCost, o.qaHold) = (true, true, Hold)),

        // Options of the village routine
        Integer("--qa-city", (o, n) => o.qaCity = n),
        Integer("--qa-cview", (o, n) => o.qaVView = n),
        Integer("--qa-ghost", (o, n) => o.qaGhost = n),
        Flag("--qa-innonly", o => (o.qaInnOnly, o.qaOnlyPlan) = (true, Plan.Inn)),
        Integer("--qa-onlyplan", (o, n) => (o.qaInnOnly, o.qaOnlyPlan) = (true, (Plan)n)),
    }.ToDictionary();

    static KeyValuePair<string, Reader> Flag(string name, Action<QaOptions> set) => new(name, (options, _) =>
    {
        set(options);
        return 0;
    });

    /// <summary>A switch with a value; as the last argument it does nothing.</summary>
    static KeyValuePair<string, Reader> Text(string name, Action<QaOptions, string> set) => new(name, (options, rest) =>
    {
        if (rest.IsEmpty) return 0;
        set(options, rest[0]);
        return 1;
    });

    static KeyValuePair<string, Reader> Number(string name, Action<QaOptions, float> set) =>
        Text(name, (options, text) => set(options, CommandLine.F([text], 0)));

    /// <summary>A value that is no integer leaves the option as it was.</summary>
    static KeyValuePair<string, Reader> Integer(string name, Action<QaOptions, int> set) => Text(name, (options, text) =>
    {
        if (CommandLine.ParseInt(text) is { } n) set(options, n);
    });

    static KeyValuePair<string, Reader> Vector(string name, Action<QaOptions, Vec3> set) => Text(name, (options, text) =>
    {
        string[] parts = text.Split(',');
        set(options, new Vec3(CommandLine.F(parts, 0), CommandLine.F(parts, 1), CommandLine.F(parts, 2)));
    });

    static KeyValuePair<string, Reader> Recorder(string name, float hold, Action<QaOptions, string> set) => Text(name, (options, path) =>
    {
        (options.qa, options.qaHold) = (true, hold);
        set(options, path);
    });

    static KeyValuePair<string, Reader> Video(string name, Action<QaOptions> chooseSubject) => Recorder(name, Hold, (options, folder) =>
    {
        (options.qaFrameDir, options.qaWalkVid) = (folder, true);
        chooseSubject(options);
    });

    /// <summary>A path, then optionally a mission number.</summary>
    static int ReadDungeonGif(QaOptions options, ReadOnlySpan<string> rest)
    {
        if (rest.IsEmpty) return 0;
        (options.qa, options.qaHold, options.qaDungeonGif) = (true, LongHold, rest[0]);
        if (rest.Length < 2 || CommandLine.ParseInt(rest[1]) is not { } mission || mission < 1 || mission > Dungeons.MissionCount) return 1;
        options.qaDgGifMission = mission - 1;
        return 2;
    }
}
