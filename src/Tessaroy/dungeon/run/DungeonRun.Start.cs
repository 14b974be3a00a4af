namespace Tessaroy;

/// <summary>The start of a run in its throwaway world, the moment it is ready, its atmosphere and the developer switch.</summary>
public sealed partial class DungeonRun
{
    public const string WorldId = "donjons";
    const int WorldGenVersion = 10;
    const float RunTimeOfDay = 0.3f, FogNear = 14f, FogFar = 46f, HeroYaw = 45f;

    public const string ClosedMissionNote = "Cette mission n'est pas encore ouverte : disponible du 25 octobre au 2 novembre.";

    /// <summary>Starts a run of a mission; seed 0 draws one.</summary>
    public void StartDungeon(int id, int seed)
    {
        var mission = Dungeons.Mission(id);
        if (!Dungeons.Available(mission, QaUnlock) && !game.QaOptions.QaScripted)
        {
            DgNote(ClosedMissionNote);
            return;
        }
        BeginRun(mission, seed);
    }

    /// <summary>
    /// The run proper, once the mission may start. It opens as any world opens, in a throwaway world of its own: the world left is
    /// left and forgotten through what every feature registered, the run's rules and state are made afresh, the hero sets out with
    /// his kit, the voxels come from the run's map and the stores open on a scratch folder. A stack held by the pointer goes back to
    /// the bag first, since the hero's kit replaces the bag.
    /// </summary>
    void BeginRun(DungeonMission mission, int seed)
    {
        if (seed == 0) seed = Rng.Range(1, int.MaxValue);
        if (game.PanelState.invOpen) game.PanelState.CloseInventory();
        var lifecycle = game.WorldLifecycle;
        lifecycle.LeaveWorld();
        var map = new DungeonMap(mission, seed);
        game.Rules = new DungeonRules(game, map, new DungeonRunState(mission, seed, map.StartPos, game.DungeonFx));

        var info = RunWorld(mission, seed);
        lifecycle.EnterThrowawayWorld(info, RunFolder, Scratch);
        EquipHero();
        lifecycle.SwitchWorld(info, "", persist: false, map.Generate);
        lifecycle.OpenStores(Scratch);
        game.DayClock.time = RunTimeOfDay;
        PlaceAtStart(map);
        Live.CountKit(Player.inv);
        game.HeroStore.Hero().runs++;
    }

    static WorldInfo RunWorld(DungeonMission mission, int seed) => new()
    {
        id = WorldId,
        name = Loc.T(mission.name),
        seed = seed,
        gen = WorldGenVersion,
        mode = WorldInfo.Survival,
        difficulty = 1,
    };

    /// <summary>The run's world folder: named, never created.</summary>
    public static string RunFolder => Path.Combine(Paths.Data, "donjons", "partie");

    /// <summary>Where the run's chests, furnaces and achievements are kept: read when present, and never a world folder.</summary>
    static string Scratch => Path.Combine(Paths.Cache, "none");

    /// <summary>The hero's kit in the bag, and the overhead view turned as a run begins.</summary>
    void EquipHero()
    {
        HeroStore.HeroInto(game.HeroStore.Hero(), Player.inv);
        Player.yaw = HeroYaw;
        Player.Hero.DgResetCam();
    }

    void PlaceAtStart(DungeonMap map)
    {
        var start = map.StartPos;
        var travel = game.DimensionTravel;
        (travel.StartPos, travel.SpawnPoint, travel.HasBedSpawn, travel.OverworldReturn) = (start, start, false, Vec3.Zero);
        game.WorldLifecycle.StartLoading(start);
        game.PanelState.screen = Page.None;
        game.PanelState.UpdateCursor();
    }

    /// <summary>The world around the start has loaded: play begins in the top view.</summary>
    public void OnDungeonReady()
    {
        Player.viewMode = PlayerController.ViewBehind;
        var mission = Map?.Cur;
        if (mission is not null) game.Say(mission.name, mission.blurb);
        game.audio.Play2D("ding", 0.6f, 0.8f);
    }

    /// <summary>The run's daylight, sky and fog; false, with nothing changed, when there is no mission.</summary>
    public bool DungeonAtmosphere(ref float daylight, ref Color sky, ref float fogStart, ref float fogEnd)
    {
        if (Map?.Cur is not { } mission) return false;
        (daylight, sky) = (mission.day, mission.sky);
        float c = Player is null ? 19f : Player.Hero.dgCamDist;
        (fogStart, fogEnd) = (c + FogNear, c + FogFar);
        return true;
    }

    /// <summary>"--donjons [N]": opens every mission, then starts mission N or shows the dungeons page.</summary>
    public void DevDungeons()
    {
        if (devDgDone || game.Qa) return;
        if (!CommandLine.DevArg("--donjons"))
        {
            devDgDone = true;
            return;
        }
        QaUnlock = true;
        if (game.started || game.WorldLifecycle.loadingWorld || game.IntroSequence.introOn || game.PanelState.SplashOn) return;
        devDgDone = true;
        game.HeroStore.Hero();
        if (CommandLine.ArgValue("--donjons") is { } text && CommandLine.ParseInt(text) is { } n and >= 1 && n <= Dungeons.MissionCount)
        {
            StartDungeon(n - 1, 0);
            return;
        }
        (game.PanelState.screen, game.PanelState.backScreen) = (Page.Dungeons, Page.Main);
    }
}
