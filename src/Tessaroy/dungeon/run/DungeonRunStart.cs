/*
 * Opens a dungeon run in a world of its own and hands it over to play. StartDungeon checks that
 * the mission may start, then BeginRun swaps in new rules, a new map and new state before it
 * resets the hero, the world and the stores and starts loading. Map and Live both read game.Rules,
 * so whatever uses them has to come after that swap. Once loading is done, DungeonRules.WorldReady
 * calls OnDungeonReady, and the same rules ask DungeonAtmosphere for light and fog. DevDungeons is
 * a second way in, from the command line.
 */
namespace Tessaroy;

/// <summary>The start of a run in its throwaway world, the moment it is ready, its atmosphere and the developer switch.</summary>
public sealed partial class DungeonRun
{
    public const string WorldId = "donjons";
    const int WorldGenVersion = 10;
    const float RunTimeOfDay = 0.3f, FogNear = 14f, FogFar = 46f;

    public const string ClosedMissionNote = "Cette mission n'est pas encore ouverte : disponible du 25 octobre au 2 novembre.";

    /// <summary>Starts a run of a mission; seed 0 draws one.</summary>
    public void StartDungeon(int id, int seed)
    {
        var mission = Dungeons.Mission(id);
        // Only this entry checks here: DgDepart makes its own check before networking stops, and
        // Replay goes straight to BeginRun, so a mission under way can be replayed even if it has
        // closed since.
        if (!Dungeons.Available(mission, QaUnlock) && !game.Qa)
        {
            DgNote(ClosedMissionNote);
            return;
        }
        BeginRun(mission, seed);
    }

    /// <summary>The run proper, once the mission may start: everything of the old world is put away first.</summary>
    void BeginRun(DungeonMission mission, int seed)
    {
        // Zero asks for a draw, so the draw starts at 1. The resulting seed goes to the map, the
        // run's state and the world's record alike.
        if (seed == 0) seed = Rng.Range(1, int.MaxValue);
        // Has to come before HeroInto: closing puts a stack held by the pointer back into the old
        // bag, not into the hero's kit.
        if (game.PanelState.invOpen) game.PanelState.CloseInventory();
        game.DungeonFx.ClearAll();
        game.TrapPlay.DgTrapsClear();
        var map = new DungeonMap(mission, seed);
        game.Rules = new DungeonRules(game, map, new DungeonRunState(mission, seed, map.StartPos));
        game.world.MesherState.ResetRoofCut();
        game.RegionSession = new(game);

        OpenThrowawayWorld(mission, seed);
        game.WorldLifecycle.ClearEntities();
        // Only DgVictory writes the bag back, through HeroFrom, so a lost run leaves the stored
        // kit alone.
        HeroStore.HeroInto(game.HeroStore.Hero(), Player.inv);
        ResetPlayer();
        ResetWorldState(map);
        OpenThrowawayStores(seed);
        PlaceAtStart(map);
        game.RelicPlay.ResetRun();
        // Counted once the kit is in the bag, because DgGains subtracts these counts: 5 of an item
        // now and 8 at the end show as 3 gained.
        Live.CountKit(Player.inv);
        game.DungeonHud.dgGainsShown = null;
        game.HeroStore.Hero().runs++;
    }

    void OpenThrowawayWorld(DungeonMission mission, int seed)
    {
        var lifecycle = game.WorldLifecycle;
        var info = new WorldInfo
        {
            id = WorldId,
            name = Loc.T(mission.name),
            seed = seed,
            gen = WorldGenVersion,
            mode = WorldInfo.Survival,
            difficulty = 1,
        };
        (lifecycle.cur, lifecycle.rootDir, lifecycle.currentSeed, lifecycle.noSave) = (info, RunFolder, seed, true);
        (game.survival, game.Difficulty) = (true, 1);
        (game.DayClock.dayCount, game.DayClock.hordeWarned) = (0, false);
    }

    /// <summary>The run's world folder: named, never created.</summary>
    public static string RunFolder => Path.Combine(Paths.Data, "donjons", "partie");

    /// <summary>
    /// Clears what the hero brings from the last world. A dead flag left set would make DungeonTick
    /// count a lost life on its first step.
    /// </summary>
    void ResetPlayer()
    {
        var p = Player;
        (p.air, p.dead, p.health, p.food, p.vel, p.fly, p.slot, p.headUnder, p.spectator) =
            (PlayerController.MaxAir, false, PlayerController.MaxHealth, PlayerController.MaxFood, Vec3.Zero, false, 0, false, false);
        (p.yaw, p.pitch, p.fractureUntil, p.infectedAt) = (45f, 0f, 0, -1);
        p.Hero.DgResetCam();
    }

    void ResetWorldState(DungeonMap map)
    {
        game.world.Weather.Reset();
        game.CompanionPanel.CloseCompanion();
        game.ScreenOpeners.CloseColony();
        game.AnvilRepair.CloseRepair();
        (game.WorldMap.mapOpen, game.WorldMap.mapDirty) = (false, true);
        (game.paused, game.PanelState.invOpen, game.DayClock.sleeping) = (false, false, false);
        game.DeathScreen.deathT = game.FrameDriver.autosave = game.FrameDriver.playTimer = 0f;
        var travel = game.DimensionTravel;
        travel.HasBedSpawn = false;
        game.WorldMap.ForgetMapCache();
        travel.SetDimension(DimensionTravel.Overworld);
        travel.OverworldReturn = Vec3.Zero;
        // The same version as in the run's WorldInfo, so the generator and the world's record
        // agree.
        WorldGen.Gen = WorldGenVersion;
        WorldGen.SetZones(null);
        // The map's own Generate supplies the voxels, so this must precede StartLoading in
        // PlaceAtStart.
        game.world.SwitchTo(map.Seed, "", false, map.Generate);
        game.HubPlay.LoadHub("", false, DimensionTravel.Overworld);
        game.world.viewer = Player.Node;
    }

    /// <summary>Chest, furnace and achievement stores that read a scratch folder and never reach a world folder.</summary>
    void OpenThrowawayStores(int seed)
    {
        string scratch = Path.Combine(Paths.Cache, "none");
        var world = game.world;
        // Both callbacks are evaluated when they are called, so they see the blocks and the
        // dimension of that moment.
        game.chests = new ChestStore(scratch, 1)
        {
            IsChest = cell => world.GetBlock(cell.x, cell.y, cell.z) == B.Chest,
            Dimension = () => game.DimensionTravel.CurrentDimension,
        };
        game.furnaces = new FurnaceStore(scratch);
        game.Ach = new Achievements(game, scratch);
        game.DayClock.time = RunTimeOfDay;
        Player.transmo.Clear();
        game.LookSync.lookSent = null;
    }

    void PlaceAtStart(DungeonMap map)
    {
        var start = map.StartPos;
        var travel = game.DimensionTravel;
        (travel.StartPos, travel.SpawnPoint) = (start, start);
        game.WorldLifecycle.StartLoading(start);
        game.PanelState.screen = Page.None;
        game.PanelState.UpdateCursor();
    }

    /// <summary>The world around the start has loaded: play begins in the top view.</summary>
    public void OnDungeonReady()
    {
        // LeaveDungeon sets the view back to first person.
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
        // Fog is pushed back by the camera's distance, so zooming out does not drown the hero in
        // it: at 19 it runs from 33 to 65.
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
        // devDgDone stays unset here, so a later call tries again once the game is idle; the
        // missions are already unlocked meanwhile.
        if (game.started || game.WorldLifecycle.loadingWorld || game.IntroSequence.introOn || game.PanelState.SplashOn) return;
        devDgDone = true;
        game.HeroStore.Hero();
        // Missions count from 1 on the command line and from 0 in code: 1 starts mission 0. A
        // missing, unreadable or out-of-range number falls through to the dungeons page.
        if (CommandLine.ArgValue("--donjons") is { } text && CommandLine.ParseInt(text) is { } n and >= 1 && n <= Dungeons.MissionCount)
        {
            StartDungeon(n - 1, 0);
            return;
        }
        (game.PanelState.screen, game.PanelState.backScreen) = (Page.Dungeons, Page.Main);
    }
}
