namespace Tessaroy;

/// <summary>
/// What the later trades ask of their colony: the smith's smelting and forging, the fisher's water and catch, the
/// rancher's animals, the merchant's surplus and sales.
/// </summary>
public sealed class ColonyCrafts(Colony colony)
{
    const float TendAgain = 120, WoolSeconds = 180;
    const int IngotReserve = 2, KeepOfEach = 64, MostRates = 4, TendedMost = 64;

    /// <summary>When each animal may be tended again, as running game time.</summary>
    public readonly Dictionary<Mob, float> tended = [];
    readonly Dictionary<ItemId, int> surplusTotals = [];
    readonly List<ItemId> surplusOrder = [];
    readonly List<Mob> tendedGone = [];

    static readonly ItemId[] CoalOnly = [ItemId.CoalItem];
    static readonly ItemId[] OreAndIngots = [ItemId.IronOre, ItemId.IronIngot];
    static readonly ItemId[] SmithAll = [ItemId.IronOre, ItemId.CoalItem, ItemId.IronIngot];

    static float Now => (float)Clock.Time;

    /// <summary>1 to smelt, 2 to forge (choosing the goods), 0 when there is nothing to do.</summary>
    public int SmithTask(Building bd)
    {
        if (colony.ColonyStore.CountAnywhere(ItemId.IronOre) >= 1 && colony.ColonyStore.CountAnywhere(ItemId.CoalItem) >= 1) return 1;
        int n = colony.ColonyStore.CountAnywhere(ItemId.IronIngot);
        for (int i = 0; i < Colony.SmithGoods.Length; i++)
        {
            int k = (i + bd.mineIndex) % Colony.SmithGoods.Length;
            if (k < 0) k += Colony.SmithGoods.Length;
            if (n < Colony.SmithIngots[k] + IngotReserve || colony.ColonyDispatch.InHutChest(bd, Colony.SmithGoods[k])) continue;
            bd.mineIndex = k;
            return 2;
        }
        return 0;
    }

    public int SmithNext(Building bd) => SmithTask(bd);

    /// <summary>What the smith goes to fetch from the colony's chests when it has nothing to do.</summary>
    public ItemId[] SmithFetch()
    {
        bool ore = colony.ColonyStore.CountAnywhere(ItemId.IronOre) > 0, coal = colony.ColonyStore.CountAnywhere(ItemId.CoalItem) > 0;
        return ore && !coal ? CoalOnly : !ore && coal ? OreAndIngots : SmithAll;
    }

    /// <summary>One smelt (task 1) or one forge (any other task) at once.</summary>
    public bool SmithDo(Building bd, int task)
    {
        if (task == 1)
        {
            int ore = colony.ColonyStore.CountAnywhere(ItemId.IronOre);
            if (ore < 1 || colony.ColonyStore.CountAnywhere(ItemId.CoalItem) < 1) return false;
            int n = Math.Min(bd.level < 2 ? 1 : 2, ore);
            if (!colony.ColonyStore.TakeAnywhere(ItemId.CoalItem, 1)) return false;
            if (!colony.ColonyStore.TakeAnywhere(ItemId.IronOre, n))
            {
                colony.ColonyStore.Deposit(ItemId.CoalItem, 1);
                return false;
            }
            colony.ColonyFetch.DepositTo(bd, ItemId.IronIngot, n);
            bd.made += n;
            return true;
        }
        int k = Math.Clamp(bd.mineIndex, 0, Colony.SmithGoods.Length - 1);
        if (!colony.ColonyStore.TakeAnywhere(ItemId.IronIngot, Colony.SmithIngots[k])) return false;
        colony.ColonyFetch.DepositTo(bd, Colony.SmithGoods[k], 1);
        bd.made++;
        bd.mineIndex = (k + 1) % Colony.SmithGoods.Length;
        return true;
    }

    /// <summary>
    /// The nearest water at least two deep around the hut, with a place to stand beside it; the columns are read straight
    /// from the chunks' data.
    /// </summary>
    public bool FindFishing(Building bd, out Vec3i water, out Vec3 stand)
    {
        water = default;
        stand = Vec3.Zero;
        int best = Colony.FishRadius * Colony.FishRadius;
        bool found = false;
        for (int z = bd.z - Colony.FishRadius; z <= bd.z + Colony.FishRadius; z++)
        {
            for (int x = bd.x - Colony.FishRadius; x <= bd.x + Colony.FishRadius; x++)
            {
                int dx = x - bd.x, dz = z - bd.z, dist = dx * dx + dz * dz;
                if (dist >= best || colony.world.GetChunk(x >> 4, z >> 4) is not { } ch) continue;
                var data = ch.data;
                for (int y = bd.y + 3; y >= bd.y - 6; y--)
                {
                    if ((uint)y >= Chunk.Height) continue;
                    B b = (B)data[Chunk.Index(x & 15, y, z & 15)];
                    if (b == B.Air) continue;
                    if (b == B.Water && y > 0 && (B)data[Chunk.Index(x & 15, y - 1, z & 15)] == B.Water
                        && colony.ColonyFetch.StandBeside(x, y, z, out var at) && !colony.ColonyFetch.IsUnreachable(at))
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
        if (colony.world.GetBlock(bd.Trade.target) != B.Water) return 0;
        int n = 1;
        if (bd.level >= 2 && Rng.Value < 0.35f) n = 2;
        if (bd.level >= 3 && Rng.Value < 0.35f) n++;
        colony.ColonyFetch.DepositTo(bd, ItemId.RawFish, n);
        bd.made += n;
        return n;
    }

    public bool FishSpot(Building bd)
    {
        if (!FindFishing(bd, out var water, out var stand)) return false;
        (bd.Trade.target, bd.Trade.stand) = (water, stand);
        return true;
    }

    /// <summary>The nearest grown farm animal near the hut that is not a citizen and was not tended lately.</summary>
    public Mob? FindAnimal(Building bd)
    {
        if (colony.game?.mobs is not { } manager) return null;
        Mob? best = null;
        float bestDist = Colony.RanchRadius * Colony.RanchRadius;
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
                colony.ColonyDispatch.Play("sheephurt", a.pos + new Vec3(0, 0.6f, 0), 0.5f, 1);
                break;
            default: return 0;
        }
        colony.ColonyFetch.DepositTo(bd, id, n);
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

    /// <summary>The item the colony holds most beyond 64 of, and how many to sell: whole rates, at most four.</summary>
    public ItemId Surplus(int rate, out int sell)
    {
        surplusTotals.Clear();
        surplusOrder.Clear();
        foreach (var row in colony.d.store) AddTotal((ItemId)row.id, row.n);
        if (colony.game?.chests is { } chests)
        {
            foreach (var bd in colony.d.buildings)
            {
                if (colony.ColonyHuts.HutChest(bd) is { } cell) AddTotals(chests.Open(cell));
            }
            foreach (var cell in colony.ColonyStore.WarehouseChests()) AddTotals(chests.Open(cell));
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

    /// <summary>How many of the surplus make one gold ingot at the hut's level.</summary>
    public static int RateOf(Building bd) => Colony.TradeRate[Math.Clamp(bd.level - 1, 0, 2)];

    /// <summary>One trade at once; the number of gold ingots gained.</summary>
    public int TradeDo(Building bd)
    {
        int rate = RateOf(bd);
        var id = Surplus(rate, out int sell);
        if (id == ItemId.None || sell == 0 || !colony.ColonyStore.TakeAnywhere(id, sell)) return 0;
        int gold = sell / rate;
        colony.ColonyFetch.DepositTo(bd, ItemId.GoldIngot, gold);
        bd.made += gold;
        return gold;
    }
}
