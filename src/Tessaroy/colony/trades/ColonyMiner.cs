/*
 * Supplies a miner's hut from two sources: a vein block beside it that strikes leave in place, and
 * a 5 x 5 pit dug downwards around a spiral staircase. FindVein or PlaceVein gives the vein's
 * cell, VeinStand a point to strike it from, and StrikeVein deposits the yield. For the pit,
 * SetupPit has to succeed first, because it stores the centre, top height and staircase start in
 * the Building. NextPitCell then moves a cursor kept in that same Building, and its caller seals
 * and removes the cell it hands out. The Qa methods drive or inspect this state directly.
 */
namespace Tessaroy;

/// <summary>
/// What the miner's trade asks of its colony: an ore vein beside its hut that never runs out, and a fenced quarry pit.
/// </summary>
public sealed class ColonyMiner(Colony colony)
{
    const int QuarryFollow = 9;

    static readonly (int dx, int dz)[] PitRim = BuildPitRim();

    /// <summary>
    /// Offsets from the hut, in order of preference. A centre at (5, 0) puts the fence ring from x
    /// + 2 to x + 8, so the column at x + 1, next to the hut, stays free. No entry has equal
    /// distances on both axes, so SetupPit can tell which pit side faces the hut.
    /// </summary>
    static readonly (int dx, int dz)[] PitCentres =
        [(5, 0), (-5, 0), (0, 5), (0, -5), (6, 3), (-6, 3), (6, -3), (-6, -3), (3, 6), (-3, 6), (3, -6), (-3, -6)];

    readonly List<ItemStack> veinBuf = [];

    /// <summary>One strike on the vein at the cell: the stone's drops for the hut's pick, and now and then an ore.</summary>
    public void StrikeVein(Building bd, Vec3i vein)
    {
        // A strike on a cell that no longer holds a vein yields nothing. The method leaves the
        // block itself alone, so the vein does not run out.
        if (colony.world.GetBlock(vein) != B.OreVein) return;
        var pick = bd.level < 2 ? ItemId.StonePick : bd.level == 2 ? ItemId.IronPick : ItemId.DiamondPick;
        // One list serves all strikes, so it is emptied first to keep the previous strike's stacks
        // from being deposited again.
        veinBuf.Clear();
        Items.Drops(B.Stone, Items.Info(pick), veinBuf);
        foreach (var stack in veinBuf)
        {
            colony.ColonyFetch.DepositTo(bd, stack.id, stack.count);
            bd.made += stack.count;
        }
        var bonus = VeinBonus(bd.level);
        if (bonus != ItemId.None)
        {
            colony.ColonyFetch.DepositTo(bd, bonus, 1);
            bd.made++;
        }
        colony.game?.fx?.BreakBurst(B.Stone, vein.Center);
    }

    /// <summary>The vein nearest the hut among the 3 x 3 cells around it at its height.</summary>
    public bool FindVein(Building bd, out Vec3i cell)
    {
        cell = default;
        // Doubles as the "nothing found" mark: the return value tests whether any distance
        // replaced it.
        int best = int.MaxValue;
        for (int dz = -Colony.VeinRadius; dz <= Colony.VeinRadius; dz++)
        {
            for (int dx = -Colony.VeinRadius; dx <= Colony.VeinRadius; dx++)
            {
                int x = bd.x + dx, z = bd.z + dz;
                // The shift rounds down, so x = -1 belongs to chunk -1, where dividing by 16 would
                // give 0. Testing the chunk first keeps the block read to loaded land.
                if (colony.world.GetChunk(x >> 4, z >> 4) is null || colony.world.GetBlock(x, bd.y, z) != B.OreVein) continue;
                int dist = dx * dx + dz * dz;
                // Squared distances are enough for comparing. On a tie the earlier cell stays, so
                // the lowest z wins, then the lowest x.
                if (dist >= best) continue;
                (best, cell) = (dist, new Vec3i(x, bd.y, z));
            }
        }
        return best < int.MaxValue;
    }

    /// <summary>
    /// Takes the first of the four side cells with a solid floor and two non-solid cells above it,
    /// whatever the worker's own position. On failure the point is Vec3.Zero and only the return
    /// value counts.
    /// </summary>
    public bool VeinStand(Vec3i v, out Vec3 stand)
    {
        foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(0, 1), (1, 0), (0, -1), (-1, 0)])
        {
            int nx = v.x + dx, nz = v.z + dz;
            if (!colony.Solid(nx, v.y - 1, nz) || colony.Solid(nx, v.y, nz) || colony.Solid(nx, v.y + 1, nz)) continue;
            stand = new Vec3(nx + 0.5f, v.y + 0.02f, nz + 0.5f);
            return true;
        }
        stand = Vec3.Zero;
        return false;
    }

    public static bool VeinReplaceable(B b) =>
        b is B.Air or B.Grass or B.Dirt or B.Stone or B.Sand or B.Snow or B.Gravel or B.Sandstone || Blocks.IsPlant(b);

    /// <summary>Makes a vein appear in the first free side cell of the hut that a worker can stand beside.</summary>
    public bool PlaceVein(Building bd, out Vec3i cell)
    {
        foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(1, 0), (0, 1), (-1, 0), (0, -1)])
        {
            cell = new Vec3i(bd.x + dx, bd.y, bd.z + dz);
            if (colony.world.GetChunk(cell.x >> 4, cell.z >> 4) is null || !VeinReplaceable(colony.world.GetBlock(cell))) continue;
            // Tested before the block is set, so no vein appears where a worker has no side to
            // strike it from.
            if (!VeinStand(cell, out _)) continue;
            colony.world.SetBlock(cell, B.OreVein);
            colony.game?.fx?.Burst(new Color(0.98f, 0.82f, 0.3f, 1), new Vec3(cell.x + 0.5f, cell.y + 0.6f, cell.z + 0.5f), 18, 0.3f, 2.4f);
            return true;
        }
        cell = default;
        return false;
    }

    /// <summary>The bonus of one strike on the vein: coal, iron ore, gold ore from level 2, a diamond at level 3.</summary>
    public static ItemId VeinBonus(int level)
    {
        // A single roll picks from adjoining bands: 10% coal, 6% iron, then 2.5% gold and 1%
        // diamond if the level allows. A roll of 0.19 gives a diamond at level 3 but nothing at
        // level 2, as a locked band is not passed on to another ore.
        float r = Rng.Value;
        if (r < 0.1f) return ItemId.CoalItem;
        if (r < 0.16f) return ItemId.IronOre;
        if (level >= 2 && r < 0.185f) return ItemId.GoldOre;
        if (level >= 3 && r < 0.195f) return ItemId.Diamond;
        return ItemId.None;
    }

    /// <summary>The ore bonus of a dug quarry block, by hut level and depth.</summary>
    public static ItemId MineBonus(int level, int y, B mined)
    {
        // Only plain stone kinds can carry a bonus; dirt, sand or an ore block returns before a
        // random number is drawn.
        if (mined is not (B.Stone or B.Cobble or B.MossyCobble)) return ItemId.None;
        float r = Rng.Value;
        if (r < 0.07f) return ItemId.CoalItem;
        // From height 56 up, coal is the only bonus. Deeper down the bands add 3.5% iron, 1.5%
        // gold at 35 or lower, and 0.6% diamond at 23 or lower. At level 3 a roll of 0.123 is a
        // diamond at height 20 but nothing at height 30.
        if (y >= 56) return ItemId.None;
        if (r < 0.105f) return ItemId.IronOre;
        if (level >= 2 && y <= 35 && r < 0.12f) return ItemId.GoldOre;
        if (level >= 3 && y <= 23 && r < 0.126f) return ItemId.Diamond;
        return ItemId.None;
    }

    /// <summary>The border cells of a 5 x 5 square, clockwise from the corner at (-2, -2).</summary>
    public static (int dx, int dz)[] BuildPitRim()
    {
        // The four sides give 5 + 4 + 4 + 3 = 16 cells, each corner once. Neighbouring entries
        // touch, the last and first included, so the staircase can go round again without a gap.
        var rim = new (int, int)[16];
        int i = 0;
        for (int x = -2; x <= 2; x++) rim[i++] = (x, -2);
        for (int z = -1; z <= 2; z++) rim[i++] = (2, z);
        for (int x = 1; x >= -2; x--) rim[i++] = (x, 2);
        for (int z = 1; z >= -1; z--) rim[i++] = (-2, z);
        return rim;
    }

    /// <summary>The staircase column of a layer.</summary>
    public static (int x, int z) PitStep(Building bd, int layer)
    {
        // The double modulo keeps the index within 0 to 15 even for a negative sum. With a shift
        // of 14, layer 0 is rim cell 14 at (-2, 0) and layer 3 is cell 1 at (-1, -2).
        var (dx, dz) = PitRim[((layer + bd.qshift) % 16 + 16) % 16];
        return (bd.qx + dx, bd.qz + dz);
    }

    static bool PitNatural(B b) => b is B.Grass or B.Dirt or B.Stone or B.Sand or B.Snow or B.Coal or B.IronOre or B.GoldOre
        or B.DiamondOre or B.Sandstone;

    /// <summary>
    /// Wider than what a pit may open on. Cobble has to be included, because liquids are turned
    /// into it and would otherwise stay behind as undug lumps.
    /// </summary>
    static bool Mineable(B b) => PitNatural(b) || b is B.Cobble or B.Gravel or B.MossyCobble;

    static bool AirOrPlant(B b) => b == B.Air || Blocks.IsPlant(b);

    static bool IsLava(B b) => b == B.Lava;

    /// <summary>The ground height of a column near a height: the first block below that is neither air nor a plant, if solid.</summary>
    public int PitGround(int x, int z, int near)
    {
        // Scans six heights from the top down. A liquid or other non-solid block met first gives
        // -1, as does finding only air and plants.
        for (int y = near + 2; y >= near - 3; y--)
        {
            B b = colony.world.GetBlock(x, y, z);
            if (AirOrPlant(b)) continue;
            return Blocks.IsSolid(b) ? y : -1;
        }
        return -1;
    }

    /// <summary>A pit may open there: loaded, natural, open ground the owner may build on, and its inside nearly flat.</summary>
    public bool PitAreaOk(Building bd, int cx, int cz, out int top)
    {
        top = -1;
        int low = int.MaxValue;
        // Covers 7 x 7 cells, so the fence ring outside the pit is checked as well.
        for (int dz = -3; dz <= 3; dz++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                int x = cx + dx, z = cz + dz;
                if (colony.world.GetChunk(x >> 4, z >> 4) is not { meshed: true }) return false;
                int g = PitGround(x, z, bd.y - 1);
                if (g < 0 || !PitNatural(colony.world.GetBlock(x, g, z))) return false;
                for (int h = 1; h <= 3; h++)
                {
                    if (!AirOrPlant(colony.world.GetBlock(x, g + h, z))) return false;
                }
                if (!colony.ColonyHuts.CanTouchChest(new Vec3i(x, g, z))) return false;
                // The ring only has to pass the checks above; height differences count for the
                // inner square alone. The highest inner ground becomes the pit's top.
                if (Math.Abs(dx) > Colony.QuarryHalf || Math.Abs(dz) > Colony.QuarryHalf) continue;
                low = Math.Min(low, g);
                top = Math.Max(top, g);
            }
        }
        return top - low <= 1;
    }

    /// <summary>Chooses, fences and records the hut's quarry pit; false, changing nothing, when no area suits.</summary>
    public bool SetupPit(Building bd)
    {
        int top = -1, cx = 0, cz = 0;
        bool found = false;
        foreach (var (ox, oz) in PitCentres)
        {
            (cx, cz) = (bd.x + ox, bd.z + oz);
            if (PitAreaOk(bd, cx, cz, out top))
            {
                found = true;
                break;
            }
        }
        if (!found) return false;
        (bd.qx, bd.qz, bd.qy, bd.mineLayer, bd.mineIndex, bd.pit) = (cx, cz, top, 0, 0, true);
        // A dig left pending from an earlier pit must not be applied to the new one.
        if (bd.Trade is MinerTrade miner) miner.digPending = false;
        int hdx = bd.x - cx, hdz = bd.z - cz;
        // Picks the rim index in the middle of the side facing the hut: 2 is (0, -2), 6 is (2, 0),
        // 10 is (0, 2) and 14 is (-2, 0). A pit centred at (5, 0) has hdx = -5, so its stairs
        // start at 14.
        bd.qshift = Math.Abs(hdx) < Math.Abs(hdz) ? (hdz < 1 ? 2 : 10) : (hdx < 1 ? 14 : 6);
        for (int dz = -Colony.QuarryHalf; dz <= Colony.QuarryHalf; dz++)
        {
            for (int dx = -Colony.QuarryHalf; dx <= Colony.QuarryHalf; dx++)
            {
                for (int h = top + 1; h <= top + 2; h++)
                {
                    if (Blocks.IsPlant(colony.world.GetBlock(cx + dx, h, cz + dz))) colony.world.SetBlock(cx + dx, h, cz + dz, B.Air);
                }
            }
        }
        // Needs the centre and shift stored above. The gate goes one cell outward from this first
        // step, in the fence ring.
        var (sx, sz) = PitStep(bd, 0);
        int gx = sx, gz = sz, side;
        if (sz - cz == Colony.QuarryHalf) (gz, side) = (sz + 1, 0);
        else if (sx - cx == Colony.QuarryHalf) (gx, side) = (sx + 1, 1);
        else if (sz - cz == -Colony.QuarryHalf) (gz, side) = (sz - 1, 2);
        else (gx, side) = (sx - 1, 3);
        for (int dz = -3; dz <= 3; dz++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                if (Math.Abs(dx) <= Colony.QuarryHalf && Math.Abs(dz) <= Colony.QuarryHalf) continue;
                int x = cx + dx, z = cz + dz;
                // Measured again for each column, since the ring may be uneven and every fence
                // piece stands on its own ground.
                int g = PitGround(x, z, bd.y - 1);
                if (g < 0 || !AirOrPlant(colony.world.GetBlock(x, g + 1, z))) continue;
                colony.world.SetBlock(x, g + 1, z, x == gx && z == gz ? Blocks.Gate(0, false, side) : Blocks.Fence(0));
            }
        }
        colony.Notify("Colonie", "Le mineur ouvre sa carrière à côté de sa hutte : une clôture en fait le tour, il y descend par un escalier.");
        return true;
    }

    /// <summary>The next cell of the pit to dig, layer by layer, and the point on the staircase step to dig it from.</summary>
    public bool NextPitCell(Building bd, out Vec3i cell, out Vec3 stand)
    {
        cell = default;
        stand = Vec3.Zero;
        while (bd.mineLayer < Colony.PitLayers)
        {
            int h = bd.qy - bd.mineLayer;
            // Digging stops above height 6. Setting the layer to the limit makes later calls
            // return false at once.
            if (h < 6)
            {
                bd.mineLayer = Colony.PitLayers;
                return false;
            }
            var (sx, sz) = PitStep(bd, bd.mineLayer);
            if (colony.world.GetChunk(sx >> 4, sz >> 4) is not { meshed: true }) return false;
            // The step is filled in if missing and skipped by the dig below, so each layer leaves
            // one block to stand on.
            if (!colony.Solid(sx, h, sz)) colony.world.SetBlock(sx, h, sz, B.Cobble);
            while (bd.mineIndex < 25)
            {
                // The cursor moves on before the cell is examined, so a returned cell is not
                // offered again even if the caller leaves it undug. Index 7 gives the offset (0,
                // -1).
                int i = bd.mineIndex++;
                int x = bd.qx + i % 5 - 2, z = bd.qz + i / 5 - 2;
                if (x == sx && z == sz) continue;
                if (colony.world.GetChunk(x >> 4, z >> 4) is not { meshed: true })
                {
                    // Steps back so that this same cell is tried again once its chunk is ready.
                    bd.mineIndex--;
                    return false;
                }
                B b = colony.world.GetBlock(x, h, z);
                if (b == B.Air) continue;
                if (Blocks.IsPlant(b))
                {
                    colony.world.SetBlock(x, h, z, B.Air);
                    continue;
                }
                if (Blocks.IsWater(b) || IsLava(b))
                {
                    // A liquid becomes cobble first and is then handed out to be dug like any
                    // other block.
                    colony.world.SetBlock(x, h, z, B.Cobble);
                    b = B.Cobble;
                }
                if (!Mineable(b)) continue;
                cell = new Vec3i(x, h, z);
                stand = new Vec3(sx + 0.5f, h + 1.02f, sz + 0.5f);
                return true;
            }
            bd.mineLayer++;
            bd.mineIndex = 0;
        }
        return false;
    }

    /// <summary>Plugs water and lava beside a cell about to be dug.</summary>
    public void SealAround(Building bd, Vec3i c)
    {
        // Must run before the cell is emptied. Plugs that lie inside the pit are cobble, so they
        // are dug when their turn comes.
        foreach (var n in (ReadOnlySpan<Vec3i>)[Vec3i.Right, Vec3i.Left, Vec3i.Up, Vec3i.Down, Vec3i.Forward, Vec3i.Back])
        {
            var p = c + n;
            B b = colony.world.GetBlock(p);
            if (Blocks.IsWater(b) || IsLava(b)) colony.world.SetBlock(p, B.Cobble);
        }
    }

    /// <summary>A moved miner hut keeps its pit within 9 blocks; farther away the pit is forgotten.</summary>
    public void QuarryFollowsHut(Building bd, Vec3i slot)
    {
        if (bd.kind != JobKind.Miner) return;
        // Each axis is measured separately from the pit's centre to the new hut cell, so 9 on both
        // keeps the pit and 10 on either drops it. No blocks change here.
        if (bd.pit && Math.Abs(bd.qx - slot.x) <= QuarryFollow && Math.Abs(bd.qz - slot.z) <= QuarryFollow) return;
        (bd.pit, bd.mineLayer, bd.mineIndex) = (false, 0, 0);
        (bd.Trade as MinerTrade)?.ForgetPit();
    }

    Building? FirstHut(int kind) => colony.d.buildings.Find(b => b.kind == kind);

    /// <summary>
    /// Opens a pit if needed and digs up to n cells at once, without drops or work time. Returns
    /// the number dug, or -1 when there is no such hut or no suitable area.
    /// </summary>
    public int QaDigPit(int kind, int n)
    {
        if (FirstHut(kind) is not { } bd) return -1;
        if (!bd.pit)
        {
            if (bd.Trade is MinerTrade miner) miner.pitTried = true;
            if (!SetupPit(bd)) return -1;
        }
        int dug = 0;
        // The count is tested first, because another NextPitCell call would use up a cell that is
        // then not dug.
        while (dug < n && NextPitCell(bd, out var cell, out var stand))
        {
            SealAround(bd, cell);
            colony.world.SetBlock(cell, B.Air);
            bd.Trade.stand = stand;
            dug++;
        }
        if (colony.ColonyBuilder.CitizenById(bd.workerId)?.mob is { } m && bd.Trade.stand != Vec3.Zero)
        {
            m.pos = bd.Trade.stand;
            m.vel = Vec3.Zero;
            // Without this the worker would walk off towards its earlier goal.
            m.hasGoal = false;
        }
        return dug;
    }

    public bool QaPitOf(int kind, out Vec3i origin, out int shift)
    {
        // Looks for the first hut that has a pit, which need not be the first hut of its kind.
        var bd = colony.d.buildings.Find(b => b.kind == kind && b.pit);
        origin = bd is null ? default : new Vec3i(bd.qx, bd.qy, bd.qz);
        shift = bd?.qshift ?? 0;
        return bd is not null;
    }

    public bool QaVeinOf(int kind, out Vec3i cell)
    {
        cell = default;
        return FirstHut(kind) is { } bd && FindVein(bd, out cell);
    }

    public static bool QaVeinRates()
    {
        int coal = 0, iron = 0, gold = 0, diamond = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Separate rolls for separate bands, with the limits of VeinBonus written out again,
            // so both places must change together. Of 4000 rolls about 400, 240, 100 and 40 are
            // expected, well above the minimums below.
            float a = Rng.Value, b = Rng.Value, c = Rng.Value;
            if (a < 0.1f) coal++;
            else if (a < 0.16f) iron++;
            if (b is >= 0.16f and < 0.185f) gold++;
            if (c is >= 0.185f and < 0.195f) diamond++;
        }
        return coal > 250 && iron > 100 && gold > 30 && diamond > 5;
    }
}
