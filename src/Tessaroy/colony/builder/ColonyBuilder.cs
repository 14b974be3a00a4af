namespace Tessaroy;

// The builder's work on its site, one cell at a time: choose and pay, walk beside the site, work, then place or dig.
public sealed partial class ColonyBuilder
{
    readonly Colony colony;

    public ColonyBuilder(Colony colony) => this.colony = colony;

    public float waitMsgT;

    const float NoSiteWait = 6, NoMaterialWait = 8, LoadingWait = 4, FinishedWait = 2, WalkLimit = 25;
    const float ArriveReach = 8, ArriveAtStand = 1.2f, ReachHeight = 12, BuilderWaitMsgSeconds = 180;
    const int RetriesBeforePush = 20, FetchWant = 64;

    /// <summary>One job step of a builder hut's worker.</summary>
    public void WorkBuild(Building bd, Citizen c, float step)
    {
        switch (bd.st)
        {
            case 0: ChooseCell(bd, c, step); break;
            case 1: WalkToSite(bd, c, step); break;
            case 2: WorkCell(bd, c, step); break;
        }
    }

    void ChooseCell(Building bd, Citizen c, float step)
    {
        var m = c.mob;
        if ((bd.t -= step) > 0)
        {
            if (m is not { hasGoal: true }) IdleAtHut(bd, c);
            return;
        }
        colony.ColonyHuts.HutChest(bd);
        if (colony.ColonySites.SiteFor(bd) is not { } site)
        {
            bd.t = NoSiteWait;
            IdleAtHut(bd, c);
            Hold(c, ItemId.None);
            return;
        }
        colony.ColonySites.ClearPlants(site);
        if (!colony.ColonySites.NextCell(site, out var cell, out bool loading))
        {
            if (loading)
            {
                bd.t = LoadingWait;
                IdleAtHut(bd, c);
                return;
            }
            colony.ColonySites.FinishSite(site);
            bd.site = null;
            bd.t = FinishedWait;
            if (m is not null) m.working = false;
            return;
        }
        if (!colony.ColonySites.PayCell(cell, out int missing))
        {
            WaitForMaterial(bd, c, site, missing);
            return;
        }
        site.waitCat = 0;
        bd.pc = cell;
        bd.target = new Vec3i(cell.x, cell.y, cell.z);
        Hold(c, cell.dig ? ItemId.StoneShovel : Items.FromBlock(cell.b));
        if (m is not null && WithinReach(m.pos, cell, Colony.BuildReach) && MathF.Abs(m.pos.y - cell.y) < ReachHeight)
        {
            StartWork(bd, c);
            return;
        }
        bd.stand = SiteStand(site, cell);
        GoTo(c, bd.stand);
        bd.st = 1;
        bd.t = WalkLimit;
        if (m is not null) m.working = false;
    }

    void WaitForMaterial(Building bd, Citizen c, SiteRec site, int missing)
    {
        site.waitCat = missing;
        if (c.mob is { } m) m.working = false;
        Hold(c, ItemId.None);
        if (colony.ColonyFetch.TryFetch(bd, c, Colony.MatItems[missing], FetchWant))
        {
            colony.ColonyFetch.FetchMsg(bd, Loc.T(Colony.MatNeed[missing]));
            bd.t = 0;
            return;
        }
        WaitMsg(missing);
        bd.t = NoMaterialWait;
        IdleAtHut(bd, c);
    }

    static bool WithinReach(Vec3 p, Colony.PCell cell, float reach)
    {
        float dx = p.x - (cell.x + 0.5f), dz = p.z - (cell.z + 0.5f);
        return dx * dx + dz * dz <= reach * reach;
    }

    void StartWork(Building bd, Citizen c)
    {
        bd.st = 2;
        bd.t = WorkTime(bd, Colony.BuildSecs);
        if (c.mob is not { } m) return;
        m.working = true;
        m.hasGoal = false;
        FaceTo(c, new Vec3(bd.pc.x + 0.5f, bd.pc.y, bd.pc.z + 0.5f));
    }

    void WalkToSite(Building bd, Citizen c, float step)
    {
        bd.t -= step;
        var m = c.mob;
        bool arrived = m is null || WithinReach(m.pos, bd.pc, ArriveReach) || HorizontalDistance(m.pos, bd.stand) <= ArriveAtStand;
        if (arrived || bd.t <= 0) StartWork(bd, c);
    }

    internal static float HorizontalDistance(Vec3 a, Vec3 b)
    {
        float dx = a.x - b.x, dz = a.z - b.z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    void WorkCell(Building bd, Citizen c, float step)
    {
        if ((bd.t -= step) > 0) return;
        var pc = bd.pc;
        if (ColonySites.ToDo(colony.world.GetBlock(bd.target), pc))
        {
            if (Occupied(bd.target, pc.b))
            {
                bd.t = 1;
                if (++bd.waitOcc >= RetriesBeforePush)
                {
                    PushOutOf(bd.target);
                    bd.waitOcc = 0;
                }
                return;
            }
            bd.waitOcc = 0;
            var centre = new Vec3(pc.x + 0.5f, pc.y + 0.5f, pc.z + 0.5f);
            if (pc.dig)
            {
                B old = colony.world.GetBlock(bd.target);
                colony.game.fx?.BreakBurst(old, centre);
                colony.game.audio?.Break(old, centre);
            }
            PlaceCell(pc);
            if (c.mob is { heldId: > 0 } m) HeldItems.SetHeldFor(m, m.heldId, true);
            if (!pc.dig) colony.game.audio?.Place(pc.b, centre);
            bd.made++;
            if (bd.site is { } site) site.placed++;
        }
        else
        {
            colony.ColonySites.RefundCell(pc);
        }
        bd.st = 0;
        bd.t = 0;
    }

    /// <summary>
    /// Puts a worker back to choosing. A builder that had paid for its cell gets the payment back, since it will choose
    /// and pay for that cell again.
    /// </summary>
    public void ResetWork(Building bd, float t)
    {
        if (bd.kind == ColonyNeeds.BuilderJob && bd.st is 1 or 2) colony.ColonySites.RefundCell(bd.pc);
        bd.st = 0;
        bd.t = t;
    }

    /// <summary>Where the builder stands to work a cell: just outside the footprint, on the side nearest the cell.</summary>
    public Vec3 SiteStand(SiteRec s, Colony.PCell c)
    {
        ColonyPlans.Bounds(s.plan, s.param, s.rot, s.x, s.z, out int x0, out int z0, out int x1, out int z1);
        int xlo = x0 - 1, xhi = x1 + 1, zlo = z0 - 1, zhi = z1 + 1;
        int toLowX = c.x - xlo, toHighX = xhi - c.x, toLowZ = c.z - zlo, toHighZ = zhi - c.z;
        int nearest = Math.Min(Math.Min(toLowX, toHighX), Math.Min(toLowZ, toHighZ));
        int sx, sz;
        if (toLowX == nearest) (sx, sz) = (xlo, Math.Clamp(c.z, zlo, zhi));
        else if (toHighX == nearest) (sx, sz) = (xhi, Math.Clamp(c.z, zlo, zhi));
        else (sx, sz) = (Math.Clamp(c.x, xlo, xhi), toLowZ == nearest ? zlo : zhi);
        for (int y = s.y + 4; y >= s.y - 6; y--)
        {
            if (colony.Solid(sx, y - 1, sz) && !colony.Solid(sx, y, sz) && !colony.Solid(sx, y + 1, sz)) return new Vec3(sx + 0.5f, y + 0.02f, sz + 0.5f);
        }
        return new Vec3(c.x + 0.5f, s.y + 1.02f, c.z + 0.5f);
    }

    /// <summary>A player or a living creature stands where a solid block is to go.</summary>
    public bool Occupied(Vec3i t, B b)
    {
        if (!Blocks.IsSolid(b)) return false;
        if (colony.Mgr.AnyPlayerNear(new Vec3(t.x + 0.5f, t.y, t.z + 0.5f), 0.9f, 2)) return true;
        foreach (var m in colony.game.mobs.mobs)
        {
            if (!m.dead && Overlaps(m, t)) return true;
        }
        return false;
    }

    static bool Overlaps(Mob m, Vec3i t) =>
        MathF.Abs(m.pos.x - (t.x + 0.5f)) < m.halfW + 0.5f && MathF.Abs(m.pos.z - (t.z + 0.5f)) < m.halfW + 0.5f
        && t.y + 1 > m.pos.y && t.y < m.pos.y + m.height;

    /// <summary>Moves citizens and passive animals out of a cell; players and hostile creatures stay.</summary>
    public void PushOutOf(Vec3i t)
    {
        foreach (var m in colony.game.mobs.mobs)
        {
            if (m.dead || (m.citizen is null && !m.Passive) || !Overlaps(m, t) || !colony.ColonyZones.ZoneExit(m.pos, out var spot)) continue;
            m.pos = spot;
            m.path?.Clear();
            m.vel = Vec3.Zero;
            m.hasGoal = false;
        }
    }

    /// <summary>The world change of a finished cell: what digging gives goes to the store, then the block is written.</summary>
    public void PlaceCell(Colony.PCell c)
    {
        DigDrops(c);
        if (!colony.world.PutQuiet(c.x, c.y, c.z, c.b, out _)) return;
        // Several builders may place in one frame: the colonies rebuild the touched meshes once, after their step.
        colony.Mgr.MarkBuilt(c.x, c.z);
        Placed(c);
    }

    /// <summary>What a placed block brings with it: a chest's storage, a job hut, a bed to count.</summary>
    void Placed(Colony.PCell c)
    {
        var cell = new Vec3i(c.x, c.y, c.z);
        if (c.b == B.Chest) colony.game.chests?.Place(cell);
        else if (Blocks.IsHut(c.b)) colony.ColonyHuts.OnHutPlaced(c.b, cell);
        else if (c.b == B.Bed) colony.bedsDirty = true;
    }

    static readonly List<ItemStack> digYield = [];

    /// <summary>Natural ground dug out of a clearing cell goes to the colony store, as a stone pickaxe would mine it.</summary>
    public void DigDrops(Colony.PCell c)
    {
        if (!c.dig) return;
        B have = colony.world.GetBlock(c.x, c.y, c.z);
        if (!ColonySites.NaturalGround(have)) return;
        digYield.Clear();
        Items.Drops(have, Items.Info(ItemId.StonePick), digYield);
        foreach (var stack in digYield) colony.ColonyStore.Deposit(stack.id, stack.count);
    }

    /// <summary>The throttled notice that the builder waits for a material.</summary>
    public void WaitMsg(int cat)
    {
        float now = (float)Clock.Time;
        if (now < waitMsgT) return;
        waitMsgT = now + BuilderWaitMsgSeconds;
        colony.Notify("Colonie", Loc.F("Le constructeur attend {0} : mettez-en dans un coffre de la colonie ou dans sa hutte.",
            Loc.T(Colony.MatNeed[Math.Clamp(cat, 0, Colony.MCount - 1)])));
    }
}
