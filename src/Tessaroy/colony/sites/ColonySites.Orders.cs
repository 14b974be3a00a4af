/*
 * Takes orders for building sites, refuses the ones that cannot stand, and closes a site once it
 * is built. AddSite settles the plan's parameter, runs SiteBlocker and then ProtectedGround, and
 * only then appends a record to colony.d.sites, the queue shared by these methods. SiteBlocker is
 * static and works from its arguments alone, so the placement ghost can ask it without ordering
 * anything. QueueHallSite puts the town hall's own site at the front without these checks.
 * FinishSite takes a site off the queue, records what it made, and must be called only when the
 * building is complete.
 */
using System.Globalization;

namespace Tessaroy;

// Ordering a site with its placement checks, queuing the town-hall site, and finishing a built site.
public sealed partial class ColonySites
{
    /// <summary>
    /// Heights are world layers, and the hollow limits count cells downward from the site's base
    /// layer. SlopeShare is a divisor: at most one column in five may be raised.
    /// </summary>
    const int LowestSite = 2, HighestSiteTop = 95, MaxHollow = 7, HollowProbe = 8, SlopeShare = 5;

    /// <summary>Orders a building site; false with the reason in why, and nothing changed.</summary>
    public bool AddSite(Plan plan, int param, int rot, Vec3i o, out string? why, Vec3i? hutCell = null, bool flatten = false)
    {
        // Keeps the rotation in 0 to 3 for every later use and for the stored record: 5 becomes 1
        // and -1 becomes 3.
        rot &= 3;
        // Town-hall sites do not count toward the limit, so a hall upgrade never uses up a
        // player's order.
        if (colony.d.sites.Count(static s => !s.hall) >= Colony.MaxSites)
            return Refuse(Loc.F("Le constructeur a déjà {0} chantiers prévus : attendez qu'il en finisse un.", Colony.MaxSites), out why);
        Building? hut = null;
        Vec3i slot = default;
        if (ColonyPlans.Unique(plan))
        {
            // A unique building is refused both when it is recorded as built and while its site is
            // still queued.
            if (colony.ColonyHuts.HasSpecial(plan) || SiteOfPlan(plan) is not null)
            {
                return Refuse(plan == Plan.Inn ? Loc.T("La colonie a déjà son auberge : elle s'agrandit avec l'hôtel de ville.")
                    : Loc.F("La colonie a déjà ce bâtiment : {0}.", LowerName(plan)), out why);
            }
            // The caller's param is dropped here: the inn's follows the colony level, and other
            // unique plans use 0.
            param = plan == Plan.Inn ? ColonyPlans.InnParam(colony.Level, 1) : 0;
        }
        else if (plan == Plan.Workshop)
        {
            // Clamped so that a param naming no valid job still gives a kind within 0 to JobCount
            // - 1.
            int kind = Math.Clamp(ColonyPlans.WorkshopJob(param), 0, Colony.JobCount - 1);
            // A workshop that is recorded but no longer linked does not block a new order; its
            // record is dropped further down.
            if (colony.ColonyHuts.WorkshopOf(kind) is { linked: true } || colony.ColonyHuts.WorkshopSite(kind) is not null)
                return Refuse(Loc.T("L'atelier de ce métier existe déjà : il s'agrandit avec sa hutte."), out why);
            hut = colony.ColonyHuts.OrderingHut(kind, hutCell);
            if (hut is null) return Refuse(Loc.T("Il faut la hutte de ce métier pour lui bâtir un atelier."), out why);
            param = ColonyPlans.WorkshopParam(kind, hut.level);
            slot = ColonyHuts.WorkshopSlot(o.x, o.y, o.z, rot);
            B there = colony.world.GetBlock(slot);
            // The hut's own block may already stand in the slot. Otherwise the slot must hold air
            // or a soft plant, or natural ground when the site is to be levelled, because the hut
            // moves there as soon as the order is accepted.
            if (slot != hut.Cell && there != B.Air && !SoftPlant(there) && !(flatten && NaturalGround(there)))
                return Refuse(Loc.T("La place de la hutte dans l'atelier est occupée."), out why);
        }
        else if (plan == Plan.Plantation)
        {
            param = colony.ColonyHuts.HutLevelOf(JobKind.Lumber);
        }
        // The param must be final by now, since blueprint and footprint both depend on it.
        // ProtectedGround runs only when SiteBlocker finds nothing, so the first reason found is
        // the one shown.
        why = SiteBlocker(colony.world, plan, param, rot, o, colony.Level, colony.Hall, SiteFeet(), flatten) ?? ProtectedGround(plan, param, rot, o);
        if (why is not null) return false;
        colony.d.sites.Add(new SiteRec { plan = plan, param = param, rot = rot, x = o.x, y = o.y, z = o.z, flatten = flatten });
        if (hut is not null)
        {
            colony.d.workshops.RemoveAll(w => w.kind == hut.kind && !w.linked);
            colony.ColonyHuts.MoveHutTo(hut, slot);
        }
        AnnounceSite(plan, param, hut is not null);
        return true;
    }

    internal static bool Refuse(string reason, out string? why)
    {
        why = reason;
        return false;
    }

    static string LowerName(Plan plan) => Loc.T(ColonyPlans.Names[(int)plan]).ToLower(CultureInfo.InvariantCulture);

    void AnnounceSite(Plan plan, int param, bool hutMoved)
    {
        // Passed as a function so that the text is made in its reader's language; HasBuilder is
        // therefore read when the text is made.
        colony.Notify("Colonie", () =>
        {
            string text = Loc.F("Nouveau chantier : {0}.", SiteName(plan, param));
            if (hutMoved) text += " " + Loc.T("La hutte s'est posée à sa place dans l'atelier.");
            if (!HasBuilder) text += " " + Loc.T("Il faut une hutte de constructeur pour le bâtir.");
            return text;
        });
    }

    /// <summary>
    /// On a host, a builder must not dig or build where a player's own edit would be refused: in another player's land claim
    /// or in the protected hub.
    /// </summary>
    string? ProtectedGround(Plan plan, int param, int rot, Vec3i o)
    {
        if (!NetManager.IsHost) return null;
        var foot = Foot(plan, param, rot, o.x, o.z);
        var hub = colony.game.HubPlay.hub;
        for (int x = foot.x; x < foot.x + foot.w; x++)
            for (int z = foot.z; z < foot.z + foot.h; z++)
            {
                // Adding half a block tests the centre of the column rather than its corner.
                if (HubGen.Contains(hub, x + 0.5f, z + 0.5f)) return Loc.T("Le hub est protégé : on ne peut pas y construire.");
                if (!colony.ColonyHuts.CanTouchChest(new Vec3i(x, o.y, z)))
                    return Loc.F("Zone protégée par {0}.", colony.game.net.claims.At(x, z)?.owner ?? "");
            }
        return null;
    }

    /// <summary>Why a blueprint cannot be placed there, or null. The placement ghost asks it too.</summary>
    public static string? SiteBlocker(VoxelWorld w, Plan plan, int param, int rot, Vec3i o, int level, Vec3i hall,
        List<(int x, int z, int w, int h)>? others, bool flatten)
    {
        if (!ColonyPlans.Orderable(plan)) return Loc.T("Plan inconnu.");
        // Also the level shown in the refusal: levels start at 1 and LevelNames at 0, hence unlock
        // - 1.
        int unlock = ColonyPlans.MinLevel[(int)plan];
        if (level < unlock)
        {
            return Loc.F("Ce plan se débloque quand la colonie devient {0} : agrandissez l'hôtel de ville.",
                Loc.T(Colony.LevelNames[unlock - 1]).ToLower(CultureInfo.InvariantCulture));
        }
        var b = ColonyPlans.Get(plan, param);
        // The upper bound is exclusive: a blueprint 10 layers high may have its base at 84 (84 +
        // 10 = 94) but not at 85.
        if (o.y < LowestSite || o.y + b.Hh >= HighestSiteTop) return Loc.T("Impossible de bâtir à cette hauteur.");
        var foot = Foot(plan, param, rot, o.x, o.z);
        if (OutsideRadius(foot, level, hall) is { } far) return far;
        if (FootContains(foot, hall.x, hall.z)) return Loc.T("Le plan recouvre l'hôtel de ville.");
        // With a null list the overlap test is skipped.
        if (others is not null && others.Exists(f => FeetOverlap(f, foot))) return Loc.T("Un autre chantier est déjà prévu ici.");
        return GroundBlocker(w, b, rot, o, flatten);
    }

    /// <summary>
    /// A circle is convex, so a rectangle lies inside it when its four corners do. A corner exactly
    /// r away is accepted, and long keeps the squares from overflowing.
    /// </summary>
    static string? OutsideRadius((int x, int z, int w, int h) foot, int level, Vec3i hall)
    {
        long r = Colony.RadiusOf(level);
        foreach (var (cx, cz) in (ReadOnlySpan<(int, int)>)
            [(foot.x, foot.z), (foot.x + foot.w - 1, foot.z), (foot.x, foot.z + foot.h - 1), (foot.x + foot.w - 1, foot.z + foot.h - 1)])
        {
            long dx = cx - hall.x, dz = cz - hall.z;
            if (dx * dx + dz * dz > r * r)
                return Loc.F("Le plan dépasse de la zone de la colonie ({0} blocs autour de l'hôtel de ville).", r);
        }
        return null;
    }

    /// <summary>The ground under the blueprint: loaded, not hollow, and flat enough unless it is to be levelled first.</summary>
    static string? GroundBlocker(VoxelWorld w, ColonyPlans.Bp b, int rot, Vec3i o, bool flatten)
    {
        // Only columns the blueprint uses are counted, so the slope share is measured against them
        // and not against the full U by V rectangle.
        int counted = 0, raised = 0, hu = b.U / 2, hv = b.V / 2;
        for (int v = 0; v < b.V; v++)
            for (int u = 0; u < b.U; u++)
            {
                int lowest = LowestCharacter(b, u, v);
                if (lowest < 0) continue;
                ColonyPlans.Rot(u - hu, v - hv, rot, out int dx, out int dz);
                int x = o.x + dx, z = o.z + dz;
                if (w.GetChunk(x >> 4, z >> 4) is null) return Loc.T("Cette zone n'est pas encore chargée : approchez-vous.");
                counted++;
                // Ground one layer above the base counts as raised only where the blueprint has
                // something above its base layer; elsewhere it would not be in the way.
                if (HasUpperCharacter(b, u, v) && NaturalGround(w.GetBlock(x, o.y + 1, z))) raised++;
                int hollow = 0;
                while (hollow < HollowProbe && !Blocks.IsSolid(w.GetBlock(x, o.y - hollow, z))) hollow++;
                // Solid ground six cells below the base layer still passes, seven does not. The
                // cobble fill then stays within its MaxFill of 8 cells.
                if (hollow >= MaxHollow) return Loc.T("Le sol est trop creux ici.");
            }
        // Of 25 counted columns, 5 raised ones pass (25 > 25 is false) and 6 are refused (30 >
        // 25). Levelling lifts this test only, not the loaded and hollow ones.
        if (!flatten && raised * SlopeShare > counted)
            return Loc.T("Le terrain est trop pentu ou encombré ici : choisissez un endroit plus plat, ou aplanissez (X).");
        return null;
    }

    /// <summary>
    /// Returns -1 for a column the blueprint leaves alone, all '.'. A space is a cell kept open and
    /// counts as used.
    /// </summary>
    static int LowestCharacter(ColonyPlans.Bp b, int u, int v)
    {
        for (int h = 0; h < b.Hh; h++)
            if (b.Get(u, v, h) != '.') return h;
        return -1;
    }

    static bool HasUpperCharacter(ColonyPlans.Bp b, int u, int v)
    {
        for (int h = 1; h < b.Hh; h++)
            if (b.Get(u, v, h) != '.') return true;
        return false;
    }

    /// <summary>Queues, at the front, the site that rebuilds the town hall around its block for a new hall level.</summary>
    public void QueueHallSite(int level)
    {
        // Level 1 is the bare hall block, which has no blueprint to build.
        if (level <= 1) return;
        // A hall site still waiting for a lower level is replaced, so no two hall sites are queued
        // together.
        colony.d.sites.RemoveAll(static s => s.hall);
        // A negative hallRot means no facing is chosen yet. Once set it is kept, so later levels
        // face the same way.
        if (colony.d.hallRot < 0) colony.d.hallRot = colony.ColonyHuts.FacingRot(colony.HallCenter);
        Plan plan = level == 2 ? Plan.Hall2 : level == 3 ? Plan.Hall3 : Plan.Hall4;
        // The base goes one below the hall block, which puts that block in layer 1 of the
        // blueprint.
        colony.d.sites.Insert(0, new SiteRec { plan = plan, rot = colony.d.hallRot & 3, x = colony.d.hx, y = colony.d.hy - 1, z = colony.d.hz, hall = true });
        colony.Notify("Colonie", () => HasBuilder ? Loc.T("Le constructeur va bâtir le nouvel hôtel de ville autour de son bloc.")
            : Loc.T("Posez une hutte de constructeur : il bâtira le nouvel hôtel de ville autour de son bloc."));
    }

    /// <summary>Ends a built site: records what it made, tells the owner and rings.</summary>
    public void FinishSite(SiteRec s)
    {
        colony.d.sites.Remove(s);
        if (s.plan == Plan.Workshop) colony.ColonyHuts.RecordWorkshop(s);
        else if (ColonyPlans.Unique(s.plan)) colony.ColonyHuts.RecordSpecial(s);
        else if (s.plan == Plan.Plantation) colony.ColonyHuts.RecordPlantation(s);
        // Tested apart from the chain above, so a defensive plan is listed among the pieces
        // whichever branch ran.
        if (ColonyPlans.Defense(s.plan)) colony.d.pieces.Add(new PieceRec { plan = s.plan, x = s.x, y = s.y, z = s.z, rot = s.rot });
        colony.Notify("Colonie", () => s.hall ? Loc.F("Le constructeur a fini l'hôtel de ville : {0} a fière allure !", colony.Name)
            : Loc.F("Le constructeur a fini : {0}.", SiteName(s)));
        colony.game.audio?.Play("ding", new Vec3(s.x + 0.5f, s.y + 2, s.z + 0.5f), 0.9f, 1.05f);
        // The new building may hold beds, so the colony has to scan for them again.
        colony.bedsDirty = true;
    }
}
