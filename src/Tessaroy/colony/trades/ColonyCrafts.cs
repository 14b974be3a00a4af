namespace Tessaroy;

// The later jobs: the smith smelts and forges, the fisher fishes, the rancher tends animals, the merchant sells surplus.
public sealed partial class Colony
{
    const float SmithWalk = 25, SmithRetry = 8, FishWalk = 40, FishRetry = 15, RanchWalk = 30, RanchRetry = 12;
    const float TradeWalk = 25, TradeRetry = 15, TendAgain = 120, WoolSeconds = 180;
    const int SmithFetchCount = 16, IngotReserve = 2, KeepOfEach = 64, MostRates = 4, TendedMost = 64;

    /// <summary>When each animal may be tended again, as running game time.</summary>
    public readonly Dictionary<Mob, float> tended = [];
    readonly Dictionary<ItemId, int> surplusTotals = [];
    readonly List<ItemId> surplusOrder = [];
    readonly List<Mob> tendedGone = [];

    static readonly ItemId[] CoalOnly = [ItemId.CoalItem];
    static readonly ItemId[] OreAndIngots = [ItemId.IronOre, ItemId.IronIngot];
    static readonly ItemId[] SmithAll = [ItemId.IronOre, ItemId.CoalItem, ItemId.IronIngot];

    static float Now => (float)Clock.Time;

    public void WorkSmith(Building bd, Citizen c, float step)
    {
        bd.t -= step;
        var m = c.mob;
        switch (bd.st)
        {
            case 0:
                ColonyBuilder.IdleAtHut(bd, c);
                if (bd.t > 0) return;
                bd.mineLayer = SmithTask(bd);
                if (bd.mineLayer == 0)
                {
                    bd.t = ColonyFetch.TryFetch(bd, c, SmithFetch(), SmithFetchCount) ? 0 : SmithRetry;
                    return;
                }
                (bd.stand, bd.st, bd.t) = (ColonyHuts.HutStand(bd), 1, SmithWalk);
                ColonyBuilder.GoTo(c, bd.stand);
                return;
            case 1:
                if (m is not null && ColonyBuilder.HorizontalDistance(m.pos, bd.stand) < 1.3f) StartWorking(bd, c, 2, bd.mineLayer == 1 ? 5 : 9, bd.Cell.Center);
                else if (bd.t <= 0) Retry(bd, c, 2);
                return;
            case 2:
                if (SoundBeat(bd.t)) Play("dig_stone", new Vec3(bd.x + 0.5f, bd.y + 1, bd.z + 0.5f), 0.4f, 1);
                if (bd.t > 0) return;
                SmithDo(bd, bd.mineLayer);
                StopWorking(c);
                (bd.st, bd.t, bd.mineLayer) = (0, 1, 0);
                return;
        }
    }

    /// <summary>1 to smelt, 2 to forge (choosing the goods), 0 when there is nothing to do.</summary>
    public int SmithTask(Building bd)
    {
        if (ColonyStore.CountAnywhere(ItemId.IronOre) >= 1 && ColonyStore.CountAnywhere(ItemId.CoalItem) >= 1) return 1;
        int n = ColonyStore.CountAnywhere(ItemId.IronIngot);
        for (int i = 0; i < SmithGoods.Length; i++)
        {
            int k = (i + bd.mineIndex) % SmithGoods.Length;
            if (k < 0) k += SmithGoods.Length;
            if (n < SmithIngots[k] + IngotReserve || InHutChest(bd, SmithGoods[k])) continue;
            bd.mineIndex = k;
            return 2;
        }
        return 0;
    }

    public int SmithNext(Building bd) => SmithTask(bd);

    /// <summary>What the smith goes to fetch from the colony's chests when it has nothing to do.</summary>
    public ItemId[] SmithFetch()
    {
        bool ore = ColonyStore.CountAnywhere(ItemId.IronOre) > 0, coal = ColonyStore.CountAnywhere(ItemId.CoalItem) > 0;
        return ore && !coal ? CoalOnly : !ore && coal ? OreAndIngots : SmithAll;
    }

    /// <summary>One smelt (task 1) or one forge (any other task) at once.</summary>
    public bool SmithDo(Building bd, int task)
    {
        if (task == 1)
        {
            int ore = ColonyStore.CountAnywhere(ItemId.IronOre);
            if (ore < 1 || ColonyStore.CountAnywhere(ItemId.CoalItem) < 1) return false;
            int n = Math.Min(bd.level < 2 ? 1 : 2, ore);
            if (!ColonyStore.TakeAnywhere(ItemId.CoalItem, 1)) return false;
            if (!ColonyStore.TakeAnywhere(ItemId.IronOre, n))
            {
                ColonyStore.Deposit(ItemId.CoalItem, 1);
                return false;
            }
            ColonyFetch.DepositTo(bd, ItemId.IronIngot, n);
            bd.made += n;
            return true;
        }
        int k = Math.Clamp(bd.mineIndex, 0, SmithGoods.Length - 1);
        if (!ColonyStore.TakeAnywhere(ItemId.IronIngot, SmithIngots[k])) return false;
        ColonyFetch.DepositTo(bd, SmithGoods[k], 1);
        bd.made++;
        bd.mineIndex = (k + 1) % SmithGoods.Length;
        return true;
    }

    public void WorkFish(Building bd, Citizen c, float step)
    {
        bd.t -= step;
        var m = c.mob;
        switch (bd.st)
        {
            case 0:
                if (Resting(bd, c)) return;
                if (!TakeSearch()) return;
                if (FindFishing(bd, out var water, out var stand))
                {
                    (bd.target, bd.stand, bd.st, bd.t) = (water, stand, 1, FishWalk);
                    ColonyBuilder.GoTo(c, stand);
                    return;
                }
                bd.t = FishRetry;
                ColonyBuilder.IdleAtHut(bd, c);
                return;
            case 1:
                if (AtStand(m, bd.stand, 1.2f))
                {
                    StartWorking(bd, c, 2, 7, bd.target.Center);
                    return;
                }
                if (bd.t <= 0 || ColonyZones.WalkBlocked(c, bd.stand)) Retry(bd, c, 3);
                return;
            case 2:
                if (bd.t > 0) return;
                if (FishDo(bd) >= 1) Play("splash", new Vec3(bd.target.x + 0.5f, bd.target.y + 1, bd.target.z + 0.5f), 0.4f, 1);
                StopWorking(c);
                bd.st = m is not null && ColonyBuilder.HorizontalDistance(m.pos, bd.stand) < 1.5f ? 3 : 0;
                bd.t = 2;
                return;
            case 3:
                if (bd.t > 0) return;
                (bd.st, bd.t) = (2, ColonyBuilder.WorkTime(bd, 7));
                m?.working = true;
                return;
        }
    }

    /// <summary>
    /// The nearest water at least two deep around the hut, with a place to stand beside it; the columns are read straight
    /// from the chunks' data.
    /// </summary>
    public bool FindFishing(Building bd, out Vec3i water, out Vec3 stand)
    {
        water = default;
        stand = Vec3.Zero;
        int best = FishRadius * FishRadius;
        bool found = false;
        for (int z = bd.z - FishRadius; z <= bd.z + FishRadius; z++)
        {
            for (int x = bd.x - FishRadius; x <= bd.x + FishRadius; x++)
            {
                int dx = x - bd.x, dz = z - bd.z, dist = dx * dx + dz * dz;
                if (dist >= best || world.GetChunk(x >> 4, z >> 4) is not { } ch) continue;
                var data = ch.data;
                for (int y = bd.y + 3; y >= bd.y - 6; y--)
                {
                    if ((uint)y >= Chunk.Height) continue;
                    B b = (B)data[Chunk.Index(x & 15, y, z & 15)];
                    if (b == B.Air) continue;
                    if (b == B.Water && y > 0 && (B)data[Chunk.Index(x & 15, y - 1, z & 15)] == B.Water
                        && ColonyFetch.StandBeside(x, y, z, out var at) && !ColonyFetch.IsUnreachable(at))
                    {
                        (best, water, stand, found) = (dist, new Vec3i(x, y, z), at, true);
                    }
                    break;
                }
            }
        }
        return found;
    }

    /// <summary>Lands one catch at the hut's water: 1 fish, more by chance at the higher hut levels; 0 when the water is gone.</summary>
    public int FishDo(Building bd)
    {
        if (world.GetBlock(bd.target) != B.Water) return 0;
        int n = 1;
        if (bd.level >= 2 && Rng.Value < 0.35f) n = 2;
        if (bd.level >= 3 && Rng.Value < 0.35f) n++;
        ColonyFetch.DepositTo(bd, ItemId.RawFish, n);
        bd.made += n;
        return n;
    }

    public bool FishSpot(Building bd)
    {
        if (!FindFishing(bd, out var water, out var stand)) return false;
        (bd.target, bd.stand) = (water, stand);
        return true;
    }

    public void WorkRanch(Building bd, Citizen c, float step)
    {
        bd.t -= step;
        var m = c.mob;
        switch (bd.st)
        {
            case 0:
                if (Resting(bd, c)) return;
                bd.animal = FindAnimal(bd);
                if (bd.animal is { } a)
                {
                    (bd.st, bd.t) = (1, RanchWalk);
                    ColonyBuilder.GoTo(c, a.pos);
                    return;
                }
                bd.t = RanchRetry;
                ColonyBuilder.IdleAtHut(bd, c);
                return;
            case 1:
                if (bd.animal is not { dead: false } animal)
                {
                    Retry(bd, c, 2);
                    return;
                }
                if (m is not null && ColonyBuilder.HorizontalDistance(m.pos, animal.pos) < 1.8f) StartWorking(bd, c, 2, 3, animal.pos);
                else if (bd.t <= 0) Retry(bd, c, 3);
                else ColonyBuilder.GoTo(c, animal.pos);
                return;
            case 2:
                if (bd.t > 0) return;
                if (bd.animal is { } tendee && m is not null && ColonyBuilder.HorizontalDistance(m.pos, tendee.pos) < 3) TendDo(bd, tendee);
                StopWorking(c);
                (bd.st, bd.t, bd.animal) = (0, 4, null);
                return;
        }
    }

    /// <summary>The nearest grown farm animal near the hut that is not a citizen and was not tended lately.</summary>
    public Mob? FindAnimal(Building bd)
    {
        if (game?.mobs is not { } manager) return null;
        Mob? best = null;
        float bestDist = RanchRadius * RanchRadius;
        float now = Now;
        foreach (var a in manager.mobs)
        {
            if (a.dead || a.baby || a.citizen is not null) continue;
            if (a.kind is not (MobKind.Cow or MobKind.Pig or MobKind.Chicken) && !(a.kind == MobKind.Sheep && !a.sheared)) continue;
            if (tended.TryGetValue(a, out float until) && until > now) continue;
            float dx = a.pos.x - (bd.x + 0.5f), dz = a.pos.z - (bd.z + 0.5f), dist = dx * dx + dz * dz;
            if (dist >= bestDist || MathF.Abs(a.pos.y - bd.y) >= 10) continue;
            (best, bestDist) = (a, dist);
        }
        return best;
    }

    public Mob? AnimalFor(Building bd) => FindAnimal(bd);

    /// <summary>Tends one animal at once: leather, meat or wool; the number of items gained.</summary>
    public int TendDo(Building bd, Mob a)
    {
        if (a is null || a.dead) return 0;
        tended[a] = Now + TendAgain;
        if (tended.Count > TendedMost) ForgetTended();
        int n = bd.level >= 3 ? 2 : 1;
        ItemId id;
        switch (a.kind)
        {
            case MobKind.Cow: id = ItemId.Leather; break;
            case MobKind.Pig or MobKind.Chicken: id = ItemId.RawMeat; break;
            case MobKind.Sheep:
                if (a.sheared) return 0;
                a.sheared = true;
                a.woolT = WoolSeconds;
                a.wool?.Active = false;
                n = Rng.Range(1, 3) + (bd.level >= 3 ? 1 : 0);
                id = ItemId.Wool;
                Play("sheephurt", a.pos + new Vec3(0, 0.6f, 0), 0.5f, 1);
                break;
            default: return 0;
        }
        ColonyFetch.DepositTo(bd, id, n);
        bd.made += n;
        return n;
    }

    void ForgetTended()
    {
        float now = Now;
        tendedGone.Clear();
        foreach (var (a, until) in tended)
        {
            if (a.dead || until <= now) tendedGone.Add(a);
        }
        foreach (var a in tendedGone) tended.Remove(a);
    }

    public void WorkTrade(Building bd, Citizen c, float step)
    {
        int rate = TradeRate[Math.Clamp(bd.level - 1, 0, 2)];
        bd.t -= step;
        var m = c.mob;
        switch (bd.st)
        {
            case 0:
                ColonyBuilder.IdleAtHut(bd, c);
                if (bd.t > 0) return;
                if (Surplus(rate, out _) == ItemId.None)
                {
                    bd.t = TradeRetry;
                    return;
                }
                (bd.stand, bd.st, bd.t) = (ColonyHuts.HutStand(bd), 1, TradeWalk);
                ColonyBuilder.GoTo(c, bd.stand);
                return;
            case 1:
                WorkAtHutOnArrival(bd, c, 6);
                return;
            case 2:
                if (bd.t > 0) return;
                if (TradeDo(bd) > 0) Play("pickup", new Vec3(bd.x + 0.5f, bd.y + 1, bd.z + 0.5f), 0.6f, 1.2f);
                StopWorking(c);
                (bd.st, bd.t) = (0, 3);
                return;
        }
    }

    /// <summary>The item the colony holds most beyond 64 of, and how many to sell: whole rates, at most four.</summary>
    public ItemId Surplus(int rate, out int sell)
    {
        surplusTotals.Clear();
        surplusOrder.Clear();
        foreach (var row in d.store) AddTotal((ItemId)row.id, row.n);
        if (game?.chests is { } chests)
        {
            foreach (var bd in d.buildings)
            {
                if (ColonyHuts.HutChest(bd) is { } cell) AddTotals(chests.Open(cell));
            }
            foreach (var cell in ColonyStore.WarehouseChests()) AddTotals(chests.Open(cell));
        }
        sell = 0;
        var chosen = ItemId.None;
        foreach (var id in surplusOrder)
        {
            if (id is ItemId.GoldIngot or ItemId.Diamond || Items.Info(id) is not { maxStack: >= 2 }) continue;
            int extra = surplusTotals[id] - KeepOfEach;
            if (extra < rate || extra <= sell) continue;
            (chosen, sell) = (id, extra);
        }
        sell = rate * Math.Min(sell / Math.Max(rate, 1), MostRates);
        return sell > 0 ? chosen : ItemId.None;
    }

    void AddTotals(ItemStack[] slots)
    {
        foreach (var s in slots)
        {
            if (!s.Empty) AddTotal(s.id, s.count);
        }
    }

    void AddTotal(ItemId id, int n)
    {
        if (surplusTotals.TryGetValue(id, out int had)) surplusTotals[id] = had + n;
        else
        {
            surplusTotals[id] = n;
            surplusOrder.Add(id);
        }
    }

    /// <summary>One trade at once; the number of gold ingots gained.</summary>
    public int TradeDo(Building bd)
    {
        int rate = TradeRate[Math.Clamp(bd.level - 1, 0, 2)];
        var id = Surplus(rate, out int sell);
        if (id == ItemId.None || sell == 0 || !ColonyStore.TakeAnywhere(id, sell)) return 0;
        int gold = sell / rate;
        ColonyFetch.DepositTo(bd, ItemId.GoldIngot, gold);
        bd.made += gold;
        return gold;
    }
}
