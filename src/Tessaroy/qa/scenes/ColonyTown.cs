using System.Globalization;
using System.Text;

namespace Tessaroy;

/// <summary>
/// A colony town built from scratch in front of the player: flat ground, a hall at the asked level, four huts and up to
/// 22 sites built at once, then citizens and one of several camera views. One view builds only the hall and lets the
/// builder work, with a report every five seconds.
/// </summary>
public static class ColonyTown
{
    const int LiveView = 9, LiveCitizens = 8, Reports = 40, ChunkWaitLimit = 30;
    const float ReportSeconds = 5;

    /// <summary>The sites of the town: plan, parameter, rotation and offset from the hall.</summary>
    static readonly (Plan plan, int param, int rot, int dx, int dz)[] Sites =
    [
        (Plan.Well, 0, 0, 0, -12), (Plan.LampPost, 0, 0, -3, -15), (Plan.LampPost, 0, 0, 3, -15),
        (Plan.Path, 0, 0, 0, -19), (Plan.House2, 0, 1, -14, -8), (Plan.House1, 0, 1, -14, 3),
        (Plan.House3, 0, 3, 15, -6), (Plan.Workshop, 6, 3, 15, 5), (Plan.Market, 0, 0, -15, 16),
        (Plan.Fountain, 0, 0, 9, -15), (Plan.Field, 0, 0, 16, 17), (Plan.Tower, 0, 0, -14, -26),
        (Plan.Rampart, 0, 0, -8, -26), (Plan.Gate, 0, 0, 0, -26), (Plan.Rampart, 0, 0, 8, -26),
        (Plan.Tower, 0, 0, 14, -26), (Plan.Inn, 0, 1, -25, 4), (Plan.Plantation, 0, 0, 22, 22),
        (Plan.Warehouse, 0, 3, 27, -6), (Plan.Barracks, 0, 3, 27, 6), (Plan.School, 0, 3, 27, 17),
        (Plan.Infirmary, 0, 3, 27, -17),
    ];

    static readonly (ItemId id, int n)[] LiveGoods =
        [(ItemId.Planks, 64), (ItemId.Log, 16), (ItemId.Cobble, 64), (ItemId.Glass, 8), (ItemId.CoalItem, 8), (ItemId.Wheat, 9)];

    /// <summary>
    /// Where each camera view stands, relative to the hall: offset, yaw and pitch. They stand on the cleared ground, where no
    /// tree of the world around can fill the picture; the first looks over the gate rather than at its wall.
    /// </summary>
    static readonly Dictionary<int, (float dx, float dy, float dz, float yaw, float pitch)> Views = new()
    {
        [1] = (0.5f, 10, -33.5f, 0, 14),
        [2] = (-2.5f, 3, -13.5f, 10, 6),
        [3] = (-30.5f, 18, 30.5f, 135, 28),
        [5] = (20.5f, 14, -33.5f, -31, 20),
        [6] = (-17.5f, 17, -2.5f, 137, 30),
    };

    /// <summary>
    /// The views of a town with only the inn, which stands on the hall's south side with its door to the south: from the
    /// south, in front of the door, and from the south-west. The ground is cleared far enough south for both.
    /// </summary>
    static readonly Dictionary<int, (float dx, float dy, float dz, float yaw, float pitch)> InnViews = new()
    {
        [1] = (0.5f, 6, -49.5f, 0, 6),
        [2] = (-16.5f, 11, -46.5f, 35, 12),
    };

    /// <summary>How far south of the hall the ground is cleared: the town's own edge, or room for the inn's views.</summary>
    const int TownSouth = -34, InnSouth = -58;

    static readonly (float dx, float dy, float dz, float yaw, float pitch) TopView = (0.5f, 30, -52.5f, 0, 30);

    public static IEnumerable<Wait> QaVillageRoutine(Game game)
    {
        var o = game.QaOptions;
        int level = Math.Clamp(o.qaCity, 1, 4);
        var f = Vec3.FromYawPitch(game.player.yaw);
        int bx = Maths.FloorToInt(game.player.pos.x + 14 * f.x), bz = Maths.FloorToInt(game.player.pos.z + 14 * f.z);
        int by = WorldGen.Height(bx, bz) + 1;
        int south = o.qaInnOnly ? InnSouth : TownSouth;
        for (float t = 0; t < ChunkWaitLimit && !ChunksReady(game, bx, bz, south); t += 0.25f) yield return Wait.Seconds(0.25f);

        Ground(game, bx, by, bz, south);
        game.QaSceneTools.HoldAt(new Vec3(bx + 0.5f, by + 0.1f, bz - 40.5f), 0, 0);
        game.survival = false;
        var hall = new Vec3i(bx, by, bz);
        game.QaSceneTools.QaPut(hall.x, hall.y, hall.z, B.TownHall);
        game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        var colony = game.colonies.Mine;
        colony.d.hallLevel = level;
        if (!o.qaInnOnly) colony.ColonySites.QueueHallSite(level);
        Vec3i builder = new(bx - 6, by, bz + 12), smith = new(bx + 10, by, bz + 5), lumber = new(bx - 9, by, bz + 12), guard = new(bx + 9, by, bz - 2);
        foreach (var (cell, hut) in (ReadOnlySpan<(Vec3i, B)>)[(builder, B.HutBuilder), (smith, B.HutSmith), (lumber, B.HutLumber), (guard, B.HutGuard)])
        {
            game.QaSceneTools.QaPut(cell.x, cell.y, cell.z, hut);
            game.BreakFollowUp.OnBlockPlaced(hut, cell);
        }
        foreach (var cell in (ReadOnlySpan<Vec3i>)[smith, lumber])
        {
            if (colony.ColonyHuts.HutAt(cell) is { } bd) bd.level = Math.Clamp(level - 1, 1, 3);
        }
        bool live = o.qaVView == LiveView;
        foreach (var s in Sites) Order(colony, o, level, bx, by, bz, s, live);
        game.QaSceneTools.QaRemesh();

        if (live)
        {
            foreach (var wait in LiveBuild(game, colony, bx, by, bz)) yield return wait;
            yield break;
        }
        int placed = colony.ColonyBuilder.QaBuild(200000);
        game.QaSceneTools.QaRemesh();
        if (o.qaOnlyPlan == Plan.Plantation) colony.ColonyLumber.QaPlantationTick(240);
        Log.Info($"QA VILLAGE niveau {level} : {placed} blocs posés, chantiers restants {colony.d.sites.Count}");
        colony.ColonyNeeds.RefreshBeds();
        for (int i = 0; i < colony.MaxCit && colony.ColonyFounding.ArriveNow() is not null; i++) { }
        yield return Wait.Seconds(0.5f);
        var view = o.qaInnOnly && InnViews.TryGetValue(o.qaVView, out var innView) ? innView : Views.GetValueOrDefault(o.qaVView, TopView);
        game.QaSceneTools.HoldAt(new Vec3(bx + view.dx, by + view.dy, bz + view.dz), view.yaw, view.pitch);
        OpenScreen(game, o.qaScreen, hall, builder, HutCell(colony, B.HutSmith, smith));
        if (o.qaGhost >= 0)
        {
            game.QaSceneTools.HoldAt(new Vec3(bx - 30.5f, by + 18, bz - 32.5f), 30, 46);
            game.player.frozen = false; // flying still, but in control: the placement aims only for a player who is

            game.colonies.ColonyWindow.Open(builder);
            game.colonies.BlueprintPlacement.StartPlacing((Plan)o.qaGhost, 0);
        }
    }

    static bool ChunksReady(Game game, int bx, int bz, int south)
    {
        for (int cx = (bx - 34) >> 4; cx <= (bx + 34) >> 4; cx++)
        {
            for (int cz = (bz + south) >> 4; cz <= (bz + 30) >> 4; cz++)
            {
                if (game.world.GetChunk(cx, cz) is null) return false;
            }
        }
        return true;
    }

    static void Ground(Game game, int bx, int by, int bz, int south)
    {
        var tools = game.QaSceneTools;
        for (int dz = south; dz <= 30; dz++)
        {
            for (int dx = -34; dx <= 34; dx++)
            {
                int x = bx + dx, z = bz + dz;
                tools.Fill(x, by, z, x, by + 24, z, B.Air);
                tools.QaPut(x, by - 1, z, B.Grass);
                tools.Fill(x, by - 5, z, x, by - 2, z, B.Dirt);
            }
        }
    }

    static void Order(Colony colony, QaOptions o, int level, int bx, int by, int bz, (Plan plan, int param, int rot, int dx, int dz) s,
        bool live)
    {
        if (level < ColonyPlans.MinLevel[(int)s.plan]) return;
        if (o.qaInnOnly)
        {
            if (s.plan != o.qaOnlyPlan) return;
            s = (s.plan, s.param, 0, 0, -22);
        }
        var origin = new Vec3i(bx + s.dx, by - 1, bz + s.dz);
        // The builder takes a few sites at a time; the whole town is built at once anyway, so what is queued is built first.
        if (!live && colony.d.sites.Count(static q => !q.hall) >= Colony.MaxSites) colony.ColonyBuilder.QaBuild(200000);
        if (!colony.ColonySites.AddSite(s.plan, s.param, s.rot, origin, out string? why, null, false))
        {
            Log.Info("QA VILLAGE plan refusé " + ColonyPlans.Names[(int)s.plan] + " : " + why);
        }
    }

    static IEnumerable<Wait> LiveBuild(Game game, Colony colony, int bx, int by, int bz)
    {
        var copy = new List<SiteRec>(colony.d.sites);
        while (colony.d.sites.Count > 1) colony.ColonySites.CancelSite(1, null);
        colony.ColonyBuilder.QaBuild(200000);
        game.survival = true;
        foreach (var s in copy)
        {
            if (s.plan is Plan.House1 or Plan.Well or Plan.LampPost)
            {
                colony.ColonySites.AddSite(s.plan, s.param, s.rot, new Vec3i(s.x, s.y, s.z), out _, null, false);
            }
        }
        foreach (var (id, n) in LiveGoods) colony.ColonyStore.Deposit(id, n);
        LiveBeds(game, bx, by, bz);
        colony.ColonyNeeds.RefreshBeds();
        for (int i = 0; i < LiveCitizens && colony.ColonyFounding.ArriveNow() is not null; i++) { }
        game.DayClock.time = 0.3f;
        game.QaSceneTools.HoldAt(new Vec3(bx - 8.5f, by + 9, bz - 22.5f), -25, 25);
        for (int k = 0; ;)
        {
            yield return Wait.Seconds(ReportSeconds);
            Log.Info(Report(colony, k));
            if (colony.d.sites.Count == 0 || ++k >= Reports) yield break;
        }
    }

    /// <summary>
    /// A row of beds behind the hall. The hall has none and the houses are yet to be built, so without them nobody would
    /// arrive and no builder would ever work on the live view.
    /// </summary>
    static void LiveBeds(Game game, int bx, int by, int bz)
    {
        for (int i = 0; i < LiveCitizens; i++) game.QaSceneTools.QaPut(bx - 7 + 2 * i, by, bz + 22, B.Bed);
        game.QaSceneTools.QaRemesh();
    }

    /// <summary>The live report: each site's progress in queue order, then where the builder is and what he does.</summary>
    public static string Report(Colony colony, int k)
    {
        var text = new StringBuilder("QA VILLAGE direct ").Append((5 * k + 5).ToString(CultureInfo.InvariantCulture)).Append(" s : ");
        foreach (var s in colony.d.sites)
        {
            colony.ColonySites.SiteProgress(s, out int done, out int total, null);
            text.Append(ColonyPlans.Names[(int)s.plan]).Append(' ').Append(done.ToString(CultureInfo.InvariantCulture)).Append('/')
                .Append(total.ToString(CultureInfo.InvariantCulture));
            if (s.waitCat >= 1) text.Append(" attend ").Append(s.waitCat.ToString(CultureInfo.InvariantCulture));
            text.Append(" ; ");
        }
        text.Append(" constructeur ");
        var bd = colony.d.buildings.FindLast(b => b.kind == JobKind.Builder);
        if (bd is not null && colony.ColonyBuilder.CitizenById(bd.workerId) is { mob: { } body } worker)
        {
            text.Append(worker.name).Append(" en ").Append(string.Create(CultureInfo.InvariantCulture, $"({body.pos.x:0}, {body.pos.y:0}, {body.pos.z:0})"))
                .Append(" étape ").Append(bd.Trade.st.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            text.Append("absent");
        }
        return text.ToString();
    }

    /// <summary>Where a hut stands now: ordering its workshop moves it into the workshop's slot.</summary>
    static Vec3i HutCell(Colony colony, B hut, Vec3i placed)
    {
        int kind = ColonyHuts.KindOf(hut);
        return colony.d.buildings.Find(b => b.kind == kind)?.Cell ?? placed;
    }

    static void OpenScreen(Game game, string? screen, Vec3i hall, Vec3i builder, Vec3i smith)
    {
        switch (screen)
        {
            case "hall":
                game.ScreenOpeners.OpenColony(hall);
                break;
            case "builder":
                game.ScreenOpeners.OpenColony(builder);
                game.colonies.ColonyWindow.ShowBuilderPage();
                break;
            case "hut":
                game.ScreenOpeners.OpenColony(smith);
                break;
        }
    }
}
