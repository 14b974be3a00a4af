using System.Globalization;

namespace Tessaroy;

public sealed partial class HubPlay
{
    /// <summary>Seconds to wait for the chunks around the site before giving up.</summary>
    const float TerrainWait = 60f;

    /// <summary>Builder steps between two remeshes, which the streamer then spreads over frames.</summary>
    const int FlushEvery = 12;

    /// <summary>Chunk files packed a frame once the blocks are written.</summary>
    const int PackedPerFrame = 4;

    Routine? buildRoutine;

    /// <summary>The running build's own steps, which the routine takes one a frame, and a world's last save all at once.</summary>
    IEnumerator<Wait>? buildSteps;

    /// <summary>The running build has begun to write its blocks.</summary>
    bool writing;

    /// <summary>The chunk radius that a build raised, restored when it ends however it ends.</summary>
    int radiusBefore = -1;

    void BeginBuild()
    {
        hubBuilding = true;
        writing = false;
        buildSteps = HubBuildRoutine().GetEnumerator();
        buildRoutine = Routine.Start(OneAFrame(buildSteps));
    }

    static IEnumerable<Wait> OneAFrame(IEnumerator<Wait> steps)
    {
        while (steps.MoveNext()) yield return steps.Current;
    }

    /// <summary>
    /// Before the last save of a world that play leaves: a build that has begun to write is finished at once, so that the world is
    /// never written with a hub half built over the containers and the colonies that it is to hand over, which would then be lost
    /// under its blocks; one still waiting for its ground has written nothing, and is dropped. The beds that a build forgot in the
    /// records of guests away are forgotten in them now, for this save.
    /// </summary>
    public void SettleBuild()
    {
        FinishBuildNow();
        if (NetManager.IsHost) game.net.HostSession.Amends.Finish();
    }

    void FinishBuildNow()
    {
        if (!hubBuilding || buildSteps is not { } steps) return;
        if (!writing)
        {
            StopHubBuild();
            return;
        }
        buildRoutine?.Stop();
        buildRoutine = null;
        while (steps.MoveNext()) { }
        buildSteps = null;
    }

    /// <summary>Ends a running build where it stands, as when its world is left; what it wrote stays, the record stays unbuilt.</summary>
    public void StopHubBuild()
    {
        if (!hubBuilding && buildRoutine is null) return;
        buildRoutine?.Stop();
        (buildRoutine, buildSteps) = (null, null);
        game.world.ForgetPackedAhead();
        RestoreRadius();
        if (hubBuilding) hub = hubBefore ?? new HubInfo();
        (hubBuilding, hubBefore) = (false, null);
    }

    void RestoreRadius()
    {
        if (radiusBefore >= 0) game.world.SetRadius(radiusBefore);
        radiusBefore = -1;
    }

    /// <summary>The build spread over frames: waits for the site's chunks, then one builder step a frame.</summary>
    public IEnumerable<Wait> HubBuildRoutine()
    {
        var world = game.world;
        var site = hub;
        var startedIn = game.WorldLifecycle.cur;
        radiusBefore = world.radius;
        int wanted = HubGen.LoadRadius(site, game.player.pos);
        if (world.radius < wanted) world.SetRadius(wanted);

        float waited = 0;
        while (!HubGen.AllLoaded(world, site.cx, site.cz, HubGen.RadiusOf(site)) && waited < TerrainWait)
        {
            waited += Clock.UnscaledDelta;
            yield return Wait.Frame;
            if (!StillHere(startedIn, site)) yield break;
        }
        if (waited >= TerrainWait)
        {
            CancelBuild();
            yield break;
        }

        writing = true;
        var containers = SiteGoods.Before(site.cx, site.cz);
        var touched = new List<ChunkPos>();
        int steps = 0;
        foreach (bool more in HubGen.Build(world, site))
        {
            if (!more) break;
            if (++steps % FlushEvery == 0) touched.AddRange(world.DeferBulk());
            FreeLocalPlayer(site);
            yield return Wait.Frame;
            if (!StillHere(startedIn, site)) yield break;
        }
        touched.AddRange(world.DeferBulk());
        var written = touched.Distinct().ToList();
        SiteGoods.HandOver(site, containers, buildBy);

        // The files of the hub's chunks are packed a few a frame, and the one save that writes them all, with the record that says
        // the hub is built, then only has to put them down.
        for (int i = 0; i < written.Count; i++)
        {
            world.PackAhead(written[i]);
            if ((i + 1) % PackedPerFrame != 0) continue;
            FreeLocalPlayer(site);
            yield return Wait.Frame;
            if (!StillHere(startedIn, site)) yield break;
        }
        FreeLocalPlayer(site);
        FinishBuild(site, written);
        world.ForgetPackedAhead();
    }

    /// <summary>The world this build writes into is still the one it began in.</summary>
    bool StillHere(WorldInfo? startedIn, HubInfo site)
    {
        if (game.started && game.WorldLifecycle.cur == startedIn && game.DimensionTravel.CurrentDimension == 0 && hub == site) return true;
        buildRoutine = null;
        StopHubBuild();
        return false;
    }

    void CancelBuild()
    {
        RestoreRadius();
        hubBuilding = false;
        hub = hubBefore ?? new HubInfo();
        (hubBefore, buildRoutine, buildSteps) = (null, null, null);
        TellBuilder(Cancelled);
        ServerFiles.ServerLog("construction du hub annulée : le terrain n'est pas chargé");
    }

    const string Cancelled = "Construction annulée : le terrain n'est pas chargé autour de vous.";
    const string Built = "Le hub est construit : /hub pour y revenir.";

    /// <summary>On the message line of the game that plays, and to the guest who asked for the build, who on a dedicated server
    /// is the only one to read it.</summary>
    void TellBuilder(string text)
    {
        game.Say("Hub", text);
        if (buildBy is { } who && NetManager.IsHost && !game.net.HostPlays(who)) game.net.Tell(who, () => Loc.T(text));
        buildBy = null;
    }

    void FinishBuild(HubInfo site, List<ChunkPos> touched)
    {
        site.built = true;
        if (NetManager.IsHost) EventPortal.OnHubRebuilt(game.world, hub); // the moved portal, and the events file that names it, go in this save
        // One save of the whole world: the hub's chunks reach the disk with the chests of their blocks and with the record that
        // says the hub is built, and what has been built is known by its chunk file. A worker puts the files in place, so that
        // the frame that ends the build does not also wait for the disk; whatever reads them waits for it.
        game.WorldLifecycle.SaveGameInBackground(alongside: () => HubGen.Save(game.DimensionTravel.DimDir, site));
        RestoreRadius();
        (hubBuilding, hubBefore, buildRoutine, buildSteps) = (false, null, null, null);
        if (NetManager.IsHost)
        {
            PublishToClients(touched);
            FreeGuests(site);
        }
        var centre = new Vec3(site.cx, site.cy, site.cz);
        game.mobs.NpcSlots.PurgeHostiles(centre, HubGen.RadiusOf(site) + 6);
        game.mobs.NpcSlots.RemoveNpcs();
        ServerFiles.ServerLog(string.Create(CultureInfo.InvariantCulture, $"hub construit en ({site.cx}, {site.cy}, {site.cz})")
            + (buildBy is { } who ? " par " + who : " par le serveur"));
        TellBuilder(Built);
    }

    void PublishToClients(List<ChunkPos> touched)
    {
        var cfg = game.net.cfg;
        var spawn = HubSpawn;
        cfg.spawn = [spawn.x, spawn.y, spawn.z];
        cfg.SaveSoon();
        game.net.BroadcastHub();
        game.net.BroadcastChunks(touched);
    }
}
