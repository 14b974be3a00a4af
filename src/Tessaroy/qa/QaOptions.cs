namespace Tessaroy;

/// <summary>What the QA switches asked for. <see cref="QaSwitches"/> says which switch sets what; -1 means "leave as it is".</summary>
public sealed class QaOptions
{
    /// <summary>A QA run: a throwaway world or the menu, with fresh settings that are never saved.</summary>
    public bool qa;

    /// <summary>Where the final screenshot goes.</summary>
    public string? qaShot;

    /// <summary>Extra seconds of idle world before the run finishes.</summary>
    public float qaHold;

    // Run control
    public bool qaMenu, qaSelfTest, qaPersist, qaClearSky, qaHorrorMusic;
    public string? qaLang, qaScreen, qaMusicOut, qaMenuGif, qaChunkDir;

    /// <summary>The address that the direct connection page shows.</summary>
    public string? qaAddr;
    public int qaQuality = -1, qaPreset = -1, qaBench;
    public float qaIntroAt = -1f;

    // World start
    public Vec3? qaPos;
    public Vec2? qaLook;
    public bool qaNoFly, qaCreative, qaEther, qaInv, qaItems, qaGodFlag, qaParts, qaWoodInv;
    public string? qaBiome, qaFind, qaPack;
    public int qaGenForce, qaDifficulty = 1, qaSlot = -1, qaRain;
    public float qaTime = -1f, qaFood = -1f;

    // Scenes
    public bool qaMap, qaPause, qaAnnounce, qaTorches, qaFarm, qaBreed, qaShowcase, qaColony, qaCreatures, qaRuin, qaCavern,
        qaShapes, qaWater, qaVillage, qaDungeon, qaLeaves, qaTools, qaRide, qaStatus, qaZombies, qaWoods, qaConventMobs, qaHub,
        qaDoorProbe, qaCrack, qaBurst, qaSwing, qaMobs, qaAnimals, qaVillageClose, qaVillageFarm, qaOldVillage, qaBossRoom;
    public int qaHover = -1, qaPuppet = -1, qaHouseType = -1;
    public int qaVillageBiome, qaTransmo, qaHubView, qaStudioModel, qaStudioPose, qaStudioItem;
    public float qaSwingPhase = -1f;

    /// <summary>Where a village view wants the player once the world is idle, and the yaw and pitch to look with.</summary>
    public Vec3? qaVillagePos;
    public Vec2 qaVillageLook;

    // Recorders and benchmarks
    public string? qaTopDir, qaVrGif, qaVrHoldDir, qaWorkGif, qaCompGif, qaLooksGif, qaToolRow, qaQuarry, qaGear, qaDungeons,
        qaCrypt, qaPortals, qaTouchDir, qaWildGif, qaDungeonGif, qaFrameDir, qaVidMob, qaTrailerDir, qaArrivalDir;
    public bool qaWalkVid, qaIdleOnly, qaMirror, qaHorde, qaMobCost;
    public int qaDgGifMission;

    /// <summary>The fair player's folder, optionally the one trial and the one run of it to play, and how many runs go side by side.</summary>
    public string? qaFairPlay, qaFairOnly;
    public int qaFairRun, qaFairJobs;
    public float qaWalk;

    // Options of the village routine
    public int qaCity, qaVView, qaGhost = -1;
    public Plan qaOnlyPlan = (Plan)(-1);
    public bool qaInnOnly;

    /// <summary>A recorder films the world alone, without the HUD over it.</summary>
    public bool qaNoHud;

    /// <summary>The player acts as if the primary button were held.</summary>
    public bool QaMine { get; set; }

    /// <summary>The local player counts as a game master.</summary>
    public bool QaSelfGm { get; set; }

    /// <summary>The local player cannot be hurt, which always holds on a dedicated server.</summary>
    public bool QaGod
    {
        get => qaGodFlag || CommandLine.ServerMode;
        set => qaGodFlag = value;
    }

    /// <summary>
    /// A QA run in which only scripts act: the keys that open windows are ignored and the world holds still for the pictures. Not
    /// so for the fair player, who plays the game as a person does.
    /// </summary>
    public bool QaScripted => qa && qaFairPlay is null;

    /// <summary>Creatures stand still, as they do in every scripted QA run but the creature benchmark.</summary>
    public bool QaStill => QaScripted && qaBench == 0;

    public bool QaMenuMode => qaMenu;

    /// <summary>Applies each switch in turn, so the last value wins; anything unknown is ignored.</summary>
    public void ParseArgs(ReadOnlySpan<string> args)
    {
        for (int i = 0; i < args.Length; i++)
            if (QaSwitches.ByName.TryGetValue(args[i], out var row))
                i += row.Read(this, args[(i + 1)..]);
    }
}
