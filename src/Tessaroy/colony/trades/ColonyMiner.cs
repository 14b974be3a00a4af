namespace Tessaroy;

// The miner strikes an ore vein beside its hut that never runs out; the same hut can carry a fenced quarry pit.
public sealed partial class Colony
{
    const float VeinWalk = 30, VeinRetry = 12, VeinRest = 4;
    const int QuarryFollow = 9;

    static readonly (int dx, int dz)[] PitRim = BuildPitRim();

    static readonly (int dx, int dz)[] PitCentres =
        [(5, 0), (-5, 0), (0, 5), (0, -5), (6, 3), (-6, 3), (6, -3), (-6, -3), (3, 6), (-3, 6), (3, -6), (-3, -6)];

    readonly List<ItemStack> veinBuf = [];

    public void WorkVein(Building bd, Citizen c, float step)
    {
        bd.t -= step;
        var m = c.mob;
        switch (bd.st)
        {
            case 0:
                ColonyBuilder.IdleAtHut(bd, c);
                if (bd.t > 0) return;
                if ((FindVein(bd, out var vein) || PlaceVein(bd, out vein)) && VeinStand(vein, out var stand))
                {
                    (bd.target, bd.stand, bd.st, bd.t) = (vein, stand, 1, VeinWalk);
                    ColonyBuilder.GoTo(c, stand);
                    return;
                }
                bd.t = VeinRetry;
                return;
            case 1:
                if (m is not null && ColonyBuilder.HorizontalDistance(m.pos, bd.stand) < 1.2f) StartWorking(bd, c, 2, 3.2f, bd.target.Center);
                else if (bd.t <= 0) Retry(bd, c, 2);
                return;
            case 2:
                if (SoundBeat(bd.t)) Play("dig_stone", bd.target.Center, 0.5f, 1);
                if (bd.t > 0) return;
                StrikeVein(bd);
                StopWorking(c);
                (bd.st, bd.t) = (0, VeinRest);
                return;
        }
    }

    void StrikeVein(Building bd)
    {
        if (world.GetBlock(bd.target) != B.OreVein) return;
        var pick = bd.level < 2 ? ItemId.StonePick : bd.level == 2 ? ItemId.IronPick : ItemId.DiamondPick;
        veinBuf.Clear();
        Items.Drops(B.Stone, Items.Info(pick), veinBuf);
        foreach (var stack in veinBuf)
        {
            ColonyFetch.DepositTo(bd, stack.id, stack.count);
            bd.made += stack.count;
        }
        var bonus = VeinBonus(bd.level);
        if (bonus != ItemId.None)
        {
            ColonyFetch.DepositTo(bd, bonus, 1);
            bd.made++;
        }
        game?.fx?.BreakBurst(B.Stone, bd.target.Center);
    }

    /// <summary>The vein nearest the hut among the 3 x 3 cells around it at its height.</summary>
    public bool FindVein(Building bd, out Vec3i cell)
    {
        cell = default;
        int best = int.MaxValue;
        for (int dz = -VeinRadius; dz <= VeinRadius; dz++)
        {
            for (int dx = -VeinRadius; dx <= VeinRadius; dx++)
            {
                int x = bd.x + dx, z = bd.z + dz;
                if (world.GetChunk(x >> 4, z >> 4) is null || world.GetBlock(x, bd.y, z) != B.OreVein) continue;
                int dist = dx * dx + dz * dz;
                if (dist >= best) continue;
                (best, cell) = (dist, new Vec3i(x, bd.y, z));
            }
        }
        return best < int.MaxValue;
    }

    public bool VeinStand(Vec3i v, out Vec3 stand)
    {
        foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(0, 1), (1, 0), (0, -1), (-1, 0)])
        {
            int nx = v.x + dx, nz = v.z + dz;
            if (!Solid(nx, v.y - 1, nz) || Solid(nx, v.y, nz) || Solid(nx, v.y + 1, nz)) continue;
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
            if (world.GetChunk(cell.x >> 4, cell.z >> 4) is null || !VeinReplaceable(world.GetBlock(cell))) continue;
            if (!VeinStand(cell, out _)) continue;
            world.SetBlock(cell, B.OreVein);
            game?.fx?.Burst(new Color(0.98f, 0.82f, 0.3f, 1), new Vec3(cell.x + 0.5f, cell.y + 0.6f, cell.z + 0.5f), 18, 0.3f, 2.4f);
            return true;
        }
        cell = default;
        return false;
    }

    /// <summary>The bonus of one strike on the vein: coal, iron ore, gold ore from level 2, a diamond at level 3.</summary>
    public static ItemId VeinBonus(int level)
    {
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
        if (mined is not (B.Stone or B.Cobble or B.MossyCobble)) return ItemId.None;
        float r = Rng.Value;
        if (r < 0.07f) return ItemId.CoalItem;
        if (y >= 56) return ItemId.None;
        if (r < 0.105f) return ItemId.IronOre;
        if (level >= 2 && y <= 35 && r < 0.12f) return ItemId.GoldOre;
        if (level >= 3 && y <= 23 && r < 0.126f) return ItemId.Diamond;
        return ItemId.None;
    }

    /// <summary>The border cells of a 5 x 5 square, clockwise from the corner at (-2, -2).</summary>
    public static (int dx, int dz)[] BuildPitRim()
    {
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
        var (dx, dz) = PitRim[((layer + bd.qshift) % 16 + 16) % 16];
        return (bd.qx + dx, bd.qz + dz);
    }

    static bool PitNatural(B b) => b is B.Grass or B.Dirt or B.Stone or B.Sand or B.Snow or B.Coal or B.IronOre or B.GoldOre
        or B.DiamondOre or B.Sandstone;

    static bool Mineable(B b) => PitNatural(b) || b is B.Cobble or B.Gravel or B.MossyCobble;

    static bool AirOrPlant(B b) => b == B.Air || Blocks.IsPlant(b);

    static bool IsLava(B b) => b == B.Lava;

    /// <summary>The ground height of a column near a height: the first block below that is neither air nor a plant, if solid.</summary>
    public int PitGround(int x, int z, int near)
    {
        for (int y = near + 2; y >= near - 3; y--)
        {
            B b = world.GetBlock(x, y, z);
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
        for (int dz = -3; dz <= 3; dz++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                int x = cx + dx, z = cz + dz;
                if (world.GetChunk(x >> 4, z >> 4) is not { meshed: true }) return false;
                int g = PitGround(x, z, bd.y - 1);
                if (g < 0 || !PitNatural(world.GetBlock(x, g, z))) return false;
                for (int h = 1; h <= 3; h++)
                {
                    if (!AirOrPlant(world.GetBlock(x, g + h, z))) return false;
                }
                if (!ColonyHuts.CanTouchChest(new Vec3i(x, g, z))) return false;
                if (Math.Abs(dx) > QuarryHalf || Math.Abs(dz) > QuarryHalf) continue;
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
        (bd.qx, bd.qz, bd.qy, bd.mineLayer, bd.mineIndex, bd.pit, bd.digPending) = (cx, cz, top, 0, 0, true, false);
        int hdx = bd.x - cx, hdz = bd.z - cz;
        bd.qshift = Math.Abs(hdx) < Math.Abs(hdz) ? (hdz < 1 ? 2 : 10) : (hdx < 1 ? 14 : 6);
        for (int dz = -QuarryHalf; dz <= QuarryHalf; dz++)
        {
            for (int dx = -QuarryHalf; dx <= QuarryHalf; dx++)
            {
                for (int h = top + 1; h <= top + 2; h++)
                {
                    if (Blocks.IsPlant(world.GetBlock(cx + dx, h, cz + dz))) world.SetBlock(cx + dx, h, cz + dz, B.Air);
                }
            }
        }
        var (sx, sz) = PitStep(bd, 0);
        int gx = sx, gz = sz, side;
        if (sz - cz == QuarryHalf) (gz, side) = (sz + 1, 0);
        else if (sx - cx == QuarryHalf) (gx, side) = (sx + 1, 1);
        else if (sz - cz == -QuarryHalf) (gz, side) = (sz - 1, 2);
        else (gx, side) = (sx - 1, 3);
        for (int dz = -3; dz <= 3; dz++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                if (Math.Abs(dx) <= QuarryHalf && Math.Abs(dz) <= QuarryHalf) continue;
                int x = cx + dx, z = cz + dz;
                int g = PitGround(x, z, bd.y - 1);
                if (g < 0 || !AirOrPlant(world.GetBlock(x, g + 1, z))) continue;
                world.SetBlock(x, g + 1, z, x == gx && z == gz ? Blocks.Gate(0, false, side) : Blocks.Fence(0));
            }
        }
        Notify("Colonie", "Le mineur ouvre sa carrière à côté de sa hutte : une clôture en fait le tour, il y descend par un escalier.");
        return true;
    }

    /// <summary>The next cell of the pit to dig, layer by layer, and the point on the staircase step to dig it from.</summary>
    public bool NextPitCell(Building bd, out Vec3i cell, out Vec3 stand)
    {
        cell = default;
        stand = Vec3.Zero;
        while (bd.mineLayer < PitLayers)
        {
            int h = bd.qy - bd.mineLayer;
            if (h < 6)
            {
                bd.mineLayer = PitLayers;
                return false;
            }
            var (sx, sz) = PitStep(bd, bd.mineLayer);
            if (world.GetChunk(sx >> 4, sz >> 4) is not { meshed: true }) return false;
            if (!Solid(sx, h, sz)) world.SetBlock(sx, h, sz, B.Cobble);
            while (bd.mineIndex < 25)
            {
                int i = bd.mineIndex++;
                int x = bd.qx + i % 5 - 2, z = bd.qz + i / 5 - 2;
                if (x == sx && z == sz) continue;
                if (world.GetChunk(x >> 4, z >> 4) is not { meshed: true })
                {
                    bd.mineIndex--;
                    return false;
                }
                B b = world.GetBlock(x, h, z);
                if (b == B.Air) continue;
                if (Blocks.IsPlant(b))
                {
                    world.SetBlock(x, h, z, B.Air);
                    continue;
                }
                if (Blocks.IsWater(b) || IsLava(b))
                {
                    world.SetBlock(x, h, z, B.Cobble);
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
        foreach (var n in (ReadOnlySpan<Vec3i>)[Vec3i.Right, Vec3i.Left, Vec3i.Up, Vec3i.Down, Vec3i.Forward, Vec3i.Back])
        {
            var p = c + n;
            B b = world.GetBlock(p);
            if (Blocks.IsWater(b) || IsLava(b)) world.SetBlock(p, B.Cobble);
        }
    }

    /// <summary>A moved miner hut keeps its pit within 9 blocks; farther away the pit is forgotten.</summary>
    public void QuarryFollowsHut(Building bd, Vec3i slot)
    {
        if (bd.kind != MinerJob) return;
        if (bd.pit && Math.Abs(bd.qx - slot.x) <= QuarryFollow && Math.Abs(bd.qz - slot.z) <= QuarryFollow) return;
        (bd.pit, bd.pitTried, bd.digPending, bd.digTries, bd.mineLayer, bd.mineIndex) = (false, false, false, 0, 0, 0);
    }

    Building? FirstHut(int kind) => d.buildings.Find(b => b.kind == kind);

    public int QaDigPit(int kind, int n)
    {
        if (FirstHut(kind) is not { } bd) return -1;
        if (!bd.pit)
        {
            bd.pitTried = true;
            if (!SetupPit(bd)) return -1;
        }
        int dug = 0;
        while (dug < n && NextPitCell(bd, out var cell, out var stand))
        {
            SealAround(bd, cell);
            world.SetBlock(cell, B.Air);
            bd.stand = stand;
            dug++;
        }
        if (ColonyBuilder.CitizenById(bd.workerId)?.mob is { } m && bd.stand != Vec3.Zero)
        {
            m.pos = bd.stand;
            m.vel = Vec3.Zero;
            m.hasGoal = false;
        }
        return dug;
    }

    public bool QaPitOf(int kind, out Vec3i origin, out int shift)
    {
        var bd = d.buildings.Find(b => b.kind == kind && b.pit);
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
            float a = Rng.Value, b = Rng.Value, c = Rng.Value;
            if (a < 0.1f) coal++;
            else if (a < 0.16f) iron++;
            if (b is >= 0.16f and < 0.185f) gold++;
            if (c is >= 0.185f and < 0.195f) diamond++;
        }
        return coal > 250 && iron > 100 && gold > 30 && diamond > 5;
    }
}
