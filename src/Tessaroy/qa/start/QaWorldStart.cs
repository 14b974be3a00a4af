/*
 * Turns the QA switches into game state along two paths. For a world run, StartQaWorld empties the
 * world's folder and begins the world, and ApplyQaStart then sets time, place, look, kit and stats
 * on it. For a menu run, QaMenuScreen chooses the page and prepares what it shows. ApplyQaStart
 * relies on the world's generator and mode being in place, since StartAt reads the terrain height
 * and whether the game is survival.
 */
namespace Tessaroy;

/// <summary>Starts the throwaway QA world, always the same one, and applies the start switches to it or to the menu.</summary>
public sealed class QaWorldStart(Game game)
{
    public const int Seed = 20261006;

    QaOptions Options => game.QaOptions;

    public void StartQaWorld()
    {
        string dir = Path.Combine(Paths.Data, "qa-world");
        // Has to come before BeginWorld, or edits saved by the last run would show up in this one.
        // A failed deletion is only logged, and the start goes on.
        DeleteLeftovers(dir);
        // A forced generator version counts from 1 up; 0 or less takes the current one.
        var info = new WorldInfo
        {
            id = "qa",
            name = "QA",
            seed = Seed,
            mode = Options.qaCreative ? WorldInfo.Creative : WorldInfo.Survival,
            gen = Options.qaGenForce >= 1 ? Options.qaGenForce : WorldGen.CurrentGen,
            difficulty = Options.qaDifficulty,
        };
        game.WorldLifecycle.BeginWorld(info, dir, isQa: true, mp: false);
    }

    public void ApplyQaStart()
    {
        // An export run does this one job and quits, so none of the switches below apply to it.
        if (RequestedExport() is { } export)
        {
            QaRunner.Attempt(export);
            Loop.Quit();
            return;
        }
        var player = game.player;
        // A negative time, slot or food means that the switch was not given, and leaves the
        // player's or the world's own value.
        if (Options.qaTime >= 0f) game.DayClock.time = Options.qaTime;
        VillageStart.QaVillageStart(game);
        // An explicit position wins over a biome. A biome that is not found gives zero, which
        // StartAt turns into the ground at column (0, 0).
        if (Options.qaBiome is not null) Options.qaPos ??= QaPlaces.Find(Options.qaBiome);
        if (Options.qaPos is { } place) StartAt(place);
        if (Options.qaLook is { } look) (player.yaw, player.pitch) = look;
        if (CommandLine.IntValue("--qa-view") is { } view) player.viewMode = view;
        Options.QaSelfGm |= CommandLine.DevArg("--qa-gmself");
        if (Options.qaInv || Options.qaItems) QaKits.Give(player.inv, Options);
        if (Options.qaSlot >= 0) player.slot = Math.Min(Options.qaSlot, 8);
        // Health is only ever lowered here: 20 becomes 13.5, while 10 stays 10.
        if (Options.qaFood >= 0f) (player.food, player.health) = (Options.qaFood, MathF.Min(player.health, 13.5f));
    }

    /// <summary>The world list while the newest world is copied before an update (a world that an older version saved), or while it
    /// is deleted.</summary>
    void WorkOnNewestWorld(bool copy)
    {
        var pages = game.WorldPages;
        pages.ResetList();
        // Relies on the list putting the newest world first; with no list or an empty one, the
        // page is left as it is.
        if (pages.worldList is not [var newest, ..]) return;
        if (copy) pages.Play(newest);
        else pages.Delete(newest);
    }

    /// <summary>Shows the page that a menu run asked for.</summary>
    public void QaMenuScreen()
    {
        var panels = game.PanelState;
        panels.backScreen = Page.Main;
        // Names such as "inuse", "servers" and "studio" have no page here and start from the main
        // one; the second switch does their work.
        panels.screen = Options.qaScreen switch
        {
            "wiki" => Page.Wiki,
            "create" => Page.Create,
            "skin" => Page.Skin,
            "multi" => Page.Multi,
            "news" => Page.News,
            "credits" => Page.Credits,
            "options" => Page.Options,
            "worlds" or "worldscopy" or "worldsdelete" => Page.Worlds,
            "dungeons" or "dungeonshop" => Page.Dungeons,
            _ => Page.Main,
        };
        if (Options.qaAddr is { } address) game.settings.lastAddr = address;
        // Runs after the page is set, so that a page opened by one of these calls is not
        // overwritten.
        switch (Options.qaScreen)
        {
            case "create": game.WorldPages.newName = "Monde 1"; break;
            case "worlds": game.WorldPages.ResetList(); break;
            case "worldscopy" or "worldsdelete": WorkOnNewestWorld(Options.qaScreen == "worldscopy"); break;
            case "inuse": game.PanelState.Notice.Show(WorldLifecycle.InUseMessage); break;
            case "servers": game.ServerPages.OpenServers(); break;
            case "studio" or "studiohold" or "studiohold1" or "studiohold3": OpenStudio(Options.qaScreen); break;
            case "dungeonshop": game.AltarCamp.dgShopOpen = true; break;
        }
    }

    static void DeleteLeftovers(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("Suppression impossible : " + error.Message);
        }
    }

    /// <summary>
    /// Only picks the job, the first switch present in this order; the caller runs it. The pack
    /// scale is 8 when not given and is held to 1 to 16, so 40 becomes 16.
    /// </summary>
    static Action? RequestedExport()
    {
        if (CommandLine.ArgValue("--qa-exportpack") is { } folder)
            return () => PackExport.QaExportPack(folder, Math.Clamp(CommandLine.IntValue("--qa-packscale") ?? 8, 1, 16));
        if (CommandLine.ArgValue("--qa-bible") is { } reference) return () => QaExports.QaBible(reference);
        if (CommandLine.ArgValue("--qa-worldmap") is { } picture) return () => QaExports.QaWorldMap(picture);
        return null;
    }

    void StartAt(Vec3 place)
    {
        // Flooring keeps negative places in their own column: x = -0.5 reads the height of column
        // -1, not 0. The 2 added puts the player above that height.
        if (place.y <= 0f) place.y = WorldGen.Height(Maths.FloorToInt(place.x), Maths.FloorToInt(place.z)) + 2;
        game.DimensionTravel.StartPos = place;
        game.player.fly = !Options.qaNoFly && !game.survival;
    }

    /// <summary>Opens the studio on the model, item and pose the switches name, on its model tab or on a view of its hold tab.</summary>
    void OpenStudio(string page)
    {
        var studio = game.ModelStudio;
        studio.OpenStudio(Options.qaStudioModel);
        // Clamped because the number comes from a switch: one past the end selects the last item.
        studio.stItemIdx = Math.Clamp(Options.qaStudioItem, 0, StudioCatalog.StudioItems.Count - 1);
        if (page == "studio") studio.stPose = Math.Clamp(Options.qaStudioPose, 0, StudioCatalog.PoseNames.Count - 1);
        else (studio.stHoldTab, studio.stHoldView) = (true, page switch { "studiohold1" => 1, "studiohold3" => 2, _ => 0 });
        // The "studiohold3" view has a fixed camera and "studiohold1" keeps the studio's own, so
        // the look switch counts only for "studio" and "studiohold".
        if (page == "studiohold3") (studio.stYaw, studio.stPitch, studio.stDist) = (55f, 12f, 5.5f);
        else if (page != "studiohold1" && Options.qaLook is { } look) (studio.stYaw, studio.stPitch) = (look.x, look.y);
        // Set last, once model, item, pose and view are all chosen.
        studio.stRebuild = true;
    }
}
