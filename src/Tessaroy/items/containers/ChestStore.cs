namespace Tessaroy;

/// <summary>
/// The contents of every chest of one world or dimension. The arrays handed out are the stored ones: writing into them
/// changes the chest.
/// </summary>
public sealed class ChestStore
{
    public const int Size = 27, DoubleSize = 54;

    /// <summary>The refill key of a chest that somebody placed: it never gets loot.</summary>
    public const int PlayerPlaced = -1;

    static readonly Vec3i[] Sides = [Vec3i.Left, Vec3i.Right, Vec3i.Back, Vec3i.Forward];

    /// <summary>Whether a chest block stands at a cell; without it chests never pair.</summary>
    public Func<Vec3i, bool>? IsChest;

    /// <summary>Whether a cell is a colony hut, whose own chest never pairs.</summary>
    public Func<Vec3i, bool>? IsHut;

    /// <summary>Whether two chests side by side may become one, on a host; without it any two may.</summary>
    public Func<Vec3i, Vec3i, bool>? MayPair;

    /// <summary>The current week, on a host; without it structure chests are filled only once.</summary>
    public Func<int>? RefillWeek;

    /// <summary>The dimension that the player is in; without it, the overworld.</summary>
    public Func<int>? Dimension;

    /// <summary>The loot table of the structure chest at a cell, if any.</summary>
    internal Func<Vec3i, string?> LootTable;

    // A double chest's array is held at its primary cell only; its two cells always point at each other.
    readonly Dictionary<Vec3i, ItemStack[]> data = [];
    readonly Dictionary<Vec3i, Vec3i> partner = [];
    readonly Dictionary<Vec3i, int> refilled = [];
    readonly string path;
    readonly int seed;

    public ChestStore(string dir, int seed)
    {
        this.seed = seed;
        LootTable = cell => StructureLoot.Table(Dimension?.Invoke() ?? 0, cell);
        path = Path.Combine(dir, "chests.json");
        foreach (var chest in ChestFile.Load(path))
        {
            data[chest.Cell] = chest.Slots;
            if (chest.RefillKey != 0) refilled[chest.Cell] = chest.RefillKey;
            if (chest.Partner is { } other) Link(chest.Cell, other);
        }
    }

    /// <summary>Of two paired cells, the primary one holds the array and owns its first half.</summary>
    public static bool IsPrimary(Vec3i a, Vec3i b) => a.x != b.x ? a.x < b.x : a.z < b.z;

    public void Persist() => ChestFile.Save(path, data.Select(pair => new SavedChest(pair.Key, pair.Value,
        partner.TryGetValue(pair.Key, out var other) ? other : null, refilled.GetValueOrDefault(pair.Key))));

    public bool Has(Vec3i cell) => data.ContainsKey(cell) || partner.ContainsKey(cell);

    /// <summary>Whether these very slots still belong to a chest; breaking or pairing one retires its array.</summary>
    public bool Holds(ItemStack[] slots) => data.ContainsValue(slots);

    /// <summary>The slots to show for the chest at a cell. Two chests side by side pair when either is first opened.</summary>
    public ItemStack[] Open(Vec3i cell)
    {
        if (IsHut?.Invoke(cell) == true) return OpenSingle(cell);
        if (partner.TryGetValue(cell, out var other)) return data[PrimaryOf(cell, other)];
        return FindNeighbour(cell, out var neighbour) ? Merge(cell, neighbour) : OpenSingle(cell);
    }

    /// <summary>The cell's own slots: created and given their loot when new, refilled when that is due.</summary>
    public ItemStack[] OpenSingle(Vec3i cell)
    {
        if (data.TryGetValue(cell, out var slots))
        {
            RefillIfDue(cell, slots);
            return slots;
        }
        slots = data[cell] = new ItemStack[Size];
        if (LootTable(cell) is { } table)
        {
            Loot.Fill(slots, table, new Random(LootSeed(cell)));
            if (RefillWeek != null) refilled[cell] = RefillKey(table);
        }
        return slots;
    }

    /// <summary>Joins two single chests into a double one.</summary>
    public ItemStack[] Merge(Vec3i a, Vec3i b)
    {
        var (primary, secondary) = IsPrimary(a, b) ? (a, b) : (b, a);
        ItemStack[] joined = [.. OpenSingle(primary), .. OpenSingle(secondary)];
        data[primary] = joined;
        data.Remove(secondary);
        Link(primary, secondary);
        return joined;
    }

    /// <summary>Registers an empty chest that has just been placed.</summary>
    public void Place(Vec3i cell)
    {
        if (partner.TryGetValue(cell, out var other)) Split(cell, other);
        data[cell] = new ItemStack[Size];
        refilled[cell] = PlayerPlaced;
    }

    /// <summary>Forgets a chest whose block is gone and returns what it held; its partner keeps its own half.</summary>
    public ItemStack[] Take(Vec3i cell)
    {
        if (partner.TryGetValue(cell, out var other)) return Split(cell, other);
        var slots = OpenSingle(cell);
        data.Remove(cell);
        return slots;
    }

    /// <summary>The first unpaired chest beside an unpaired cell.</summary>
    public bool FindNeighbour(Vec3i cell, out Vec3i neighbour)
    {
        neighbour = default;
        if (IsChest == null || partner.ContainsKey(cell)) return false;
        foreach (var side in Sides)
        {
            if (partner.ContainsKey(cell + side) || !IsChest(cell + side) || MayPair?.Invoke(cell, cell + side) == false) continue;
            neighbour = cell + side;
            return true;
        }
        return false;
    }

    /// <summary>Appends the chest cells within a horizontal distance, both halves of double chests included.</summary>
    public void CellsNear(Vec3 p, float r, List<Vec3i> into)
    {
        foreach (var cell in data.Keys)
        {
            if (Containers.WithinHorizontally(cell, p, r)) into.Add(cell);
        }
        foreach (var cell in partner.Keys)
        {
            if (!data.ContainsKey(cell) && Containers.WithinHorizontally(cell, p, r)) into.Add(cell);
        }
    }

    /// <summary>Appends the chests within a horizontal distance with their slots as stored, no loot put in; a double chest once.</summary>
    public void StoredNear(Vec3 p, float r, List<(Vec3i Cell, ItemStack[] Slots)> into)
    {
        foreach (var (cell, slots) in data)
        {
            if (Containers.WithinHorizontally(cell, p, r)) into.Add((cell, slots));
        }
    }

    /// <summary>The slots of the chests within a distance; a double chest counts once.</summary>
    public List<ItemStack[]> Near(Vec3 p, float r)
    {
        List<ItemStack[]> found = [];
        Near(p, r, found);
        return found;
    }

    /// <inheritdoc cref="Near(Vec3, float)"/>
    public void Near(Vec3 p, float r, List<ItemStack[]> into)
    {
        foreach (var (cell, slots) in data)
        {
            if ((cell.Center - p).LengthSquared <= r * r) into.Add(slots);
        }
    }

    /// <summary>Forgets every chest of a rectangle of columns, bounds included, before its structures are regenerated.</summary>
    public void PurgeRect(int x0, int z0, int x1, int z1)
    {
        foreach (var cell in data.Keys.Where(c => c.x >= x0 && c.x <= x1 && c.z >= z0 && c.z <= z1).ToList())
        {
            data.Remove(cell);
            refilled.Remove(cell);
            if (partner.Remove(cell, out var other)) partner.Remove(other);
        }
    }

    /// <summary>A number that changes when chests of this table are due a refill: daily for the two events, else weekly.</summary>
    public int RefillKey(string? table)
    {
        if (table is not ("convent" or "crypte")) return RefillWeek?.Invoke() ?? 0;
        var today = DateTime.Now;
        return 1_000_000 + today.Year * 400 + today.DayOfYear;
    }

    void RefillIfDue(Vec3i cell, ItemStack[] slots)
    {
        if (RefillWeek == null || slots.Length != Size || LootTable(cell) is not { } table) return;
        int key = RefillKey(table);
        if (refilled.TryGetValue(cell, out int last) && (last == key || last == PlayerPlaced)) return;
        Array.Clear(slots);
        Loot.Fill(slots, table, new Random(LootSeed(cell) ^ key * 2654435));
        refilled[cell] = key;
    }

    /// <summary>Dissolves a double chest: the other cell keeps its half, and this cell's half is returned.</summary>
    ItemStack[] Split(Vec3i cell, Vec3i other)
    {
        data.Remove(PrimaryOf(cell, other), out var joined);
        partner.Remove(cell);
        partner.Remove(other);
        ItemStack[] first = joined![..Size], second = joined[Size..];
        data[other] = IsPrimary(cell, other) ? second : first;
        return IsPrimary(cell, other) ? first : second;
    }

    void Link(Vec3i a, Vec3i b)
    {
        partner[a] = b;
        partner[b] = a;
    }

    int LootSeed(Vec3i cell) => cell.x * 73856093 ^ cell.z * 83492791 ^ cell.y * 19349663 ^ seed;

    static Vec3i PrimaryOf(Vec3i a, Vec3i b) => IsPrimary(a, b) ? a : b;
}
