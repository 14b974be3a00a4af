namespace Tessaroy;

// What the builder's trade asks of its colony: where to stand beside a site, who stands in a cell, and the placing of a cell.
public sealed partial class ColonyBuilder
{
    readonly Colony colony;

    public ColonyBuilder(Colony colony) => this.colony = colony;

    public float waitMsgT;

    const float BuilderWaitMsgSeconds = 180;

    /// <summary>The distance between two points across the ground.</summary>
    internal static float HorizontalDistance(Vec3 a, Vec3 b)
    {
        float dx = a.x - b.x, dz = a.z - b.z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The builder's placing or digging of a worked cell, with its particles, sounds and the block in its hand.</summary>
    public void BuildCell(Colony.PCell pc, Citizen c)
    {
        var centre = new Vec3(pc.x + 0.5f, pc.y + 0.5f, pc.z + 0.5f);
        if (pc.dig)
        {
            B old = colony.world.GetBlock(pc.x, pc.y, pc.z);
            colony.game.fx?.BreakBurst(old, centre);
            colony.game.audio?.Break(old, centre);
        }
        PlaceCell(pc);
        if (c.mob is { heldId: > 0 } m) HeldItems.SetHeldFor(m, m.heldId, true);
        if (!pc.dig) colony.game.audio?.Place(pc.b, centre);
    }

    /// <summary>
    /// Puts a worker back to choosing. A builder that had paid for its cell gets the payment back, since it will choose
    /// and pay for that cell again.
    /// </summary>
    public void ResetWork(Building bd, float t) => bd.Trade.Reset(colony, t);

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
            if (m.dead || (m.citizen is null && !colony.game.mobs.Passive(m)) || !Overlaps(m, t) || !colony.ColonyZones.ZoneExit(m.pos, out var spot)) continue;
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
        colony.Notify("Colonie", () => Loc.F("Le constructeur attend {0} : mettez-en dans un coffre de la colonie ou dans sa hutte.",
            Loc.T(Colony.MatNeed[Math.Clamp(cat, 0, Colony.MCount - 1)])));
    }
}
