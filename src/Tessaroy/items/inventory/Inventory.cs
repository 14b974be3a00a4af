namespace Tessaroy;

/// <summary>What a player carries, and the arithmetic of giving, taking and crafting.</summary>
public sealed class Inventory
{
    public const int Size = 36, Hotbar = 9, ArmorSlots = 4;
    public const float ArmorPerPoint = 0.03f, ArmorMax = 0.6f;

    /// <summary>The slots: the hotbar first, then the bag's three rows.</summary>
    public readonly ItemStack[] s = new ItemStack[Size];

    /// <summary>Helmet, chest piece, leggings and boots.</summary>
    public readonly ItemStack[] armor = new ItemStack[ArmorSlots];

    /// <summary>The stack carried by the pointer while an item screen is open.</summary>
    public ItemStack cursor;

    /// <summary>The live slots of the nearby chests that crafting may draw from.</summary>
    public readonly List<ItemStack[]> pool = [];

    public int ArmorPoints
    {
        get
        {
            int points = 0;
            foreach (var piece in armor)
            {
                if (!piece.Empty) points += piece.Info?.armorPoints ?? 0;
            }
            return points;
        }
    }

    public int EtherPieces
    {
        get
        {
            int pieces = 0;
            foreach (var piece in armor)
            {
                if (piece is { count: > 0, id: >= ItemId.EtherHelmet and <= ItemId.EtherBoots }) pieces++;
            }
            return pieces;
        }
    }

    /// <summary>The share of damage that this many armour points absorb.</summary>
    public static float ArmorReduction(int pts) => MathF.Min(pts * ArmorPerPoint, ArmorMax);

    /// <summary>Puts items into the slots and returns how many did not fit. An unregistered item is discarded.</summary>
    public int Add(ItemId id, int count, int dur = -1) => Items.Info(id) == null ? 0 : Stacks.Add(s, id, count, dur);

    /// <summary>
    /// The slots as they will be once the carried stack is put back, as closing the screen does; the live slots when nothing is
    /// carried. A save made while a stack is on its way from one slot to another finds it there, and not nowhere.
    /// </summary>
    public ItemStack[] SlotsWithCarried() => SlotsWithCarried(out _);

    /// <inheritdoc cref="SlotsWithCarried()"/>
    /// <param name="unplaced">What of the carried stack the slots have no room for, which the save must keep apart; empty for
    /// nothing.</param>
    public ItemStack[] SlotsWithCarried(out ItemStack unplaced)
    {
        unplaced = default;
        if (cursor.Empty || Items.Info(cursor.id) is null) return s;
        var slots = (ItemStack[])s.Clone();
        int left = Stacks.Add(slots, cursor.id, cursor.count, cursor.dur);
        if (left > 0) unplaced = cursor with { count = left };
        return slots;
    }

    /// <summary>
    /// How many of the items the slots can take and still give the carried stack its place back, as closing the screen puts it
    /// and as a session's inventory reports count it. Allocates nothing.
    /// </summary>
    public int RoomBesideCarried(ItemId id, int count, int dur)
    {
        if (count < 1 || Items.Info(id) is null) return 0;
        Span<ItemStack> slots = stackalloc ItemStack[Size];
        s.CopyTo(slots);
        if (!cursor.Empty && Items.Info(cursor.id) is not null) Stacks.Add(slots, cursor.id, cursor.count, cursor.dur);
        return count - Stacks.Add(slots, id, count, dur);
    }

    /// <summary>How many the slots hold; armour, cursor and pool are not counted.</summary>
    public int Count(ItemId id) => Stacks.Count(s, id);

    /// <summary>How many a recipe could use, from the slots and the pool.</summary>
    public int CountCraft(ItemId id, bool exact)
    {
        int total = 0;
        if (!exact && Items.Family(id) is { } family)
        {
            foreach (var member in family) total += CountCraft(member, true);
            return total;
        }
        foreach (var chest in pool) total += Stacks.Count(chest, id);
        return total + Count(id);
    }

    /// <summary>Takes up to n out of the slots, sparing the hotbar as long as the bag has some.</summary>
    public void Remove(ItemId id, int n) => TakeFromSlots(id, n);

    /// <summary>Takes up to n for a recipe: species in family order, and each from the slots before the pool.</summary>
    public void RemoveCraft(ItemId id, int n, bool exact) => RemoveCraft(s, id, n, exact, fromPool: true);

    void RemoveCraft(Span<ItemStack> slots, ItemId id, int n, bool exact, bool fromPool)
    {
        if (exact || Items.Family(id) is not { } family)
        {
            TakeForCraft(slots, id, n, fromPool);
            return;
        }
        foreach (var member in family) n = TakeForCraft(slots, member, n, fromPool);
    }

    public bool CanCraft(Recipe r)
    {
        for (int i = 0; i < r.ing.Length; i++)
        {
            if (CountCraft(r.ing[i], r.exact) < r.n[i]) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the whole result of one craft finds room in the slots, once its ingredients are taken from them and the carried stack
    /// has its place back, as closing the screen gives it. Nothing changes, and nothing is allocated.
    /// </summary>
    public bool ResultFits(Recipe r)
    {
        Span<ItemStack> slots = stackalloc ItemStack[Size];
        s.CopyTo(slots);
        for (int i = 0; i < r.ing.Length; i++) RemoveCraft(slots, r.ing[i], r.n[i], r.exact, fromPool: false);
        if (!cursor.Empty && Items.Info(cursor.id) is not null && Stacks.Add(slots, cursor.id, cursor.count, cursor.dur) > 0) return false;
        return Items.Info(r.result) is null || Stacks.Add(slots, r.result, r.count, -1) == 0;
    }

    /// <summary>Crafts once if the ingredients are there. What did not fit is the caller's to drop.</summary>
    public bool Craft(Recipe r, out int leftover)
    {
        leftover = 0;
        if (!CanCraft(r)) return false;
        for (int i = 0; i < r.ing.Length; i++) RemoveCraft(r.ing[i], r.n[i], r.exact);
        leftover = Add(r.result, r.count);
        return true;
    }

    /// <summary>Takes n from the stack in one slot.</summary>
    public void Consume(int slot, int n) => s[slot].Take(n);

    public void Clear()
    {
        Array.Clear(s);
        Array.Clear(armor);
        cursor = default;
    }

    /// <summary>The group in which an item sorts: tools, armour, food, materials, blocks, unknown items.</summary>
    public static int SortFamily(ItemInfo? info) => info switch
    {
        null => 9,
        { tool: not ToolKind.None } => 0,
        { armorSlot: >= 0 } => 1,
        { food: >= 1 } => 2,
        { isBlock: false } => 3,
        _ => 4,
    };

    /// <summary>Merges the stacks of a slice and sorts them to its start.</summary>
    public static void SortRange(ItemStack[] a, int from, int to)
    {
        to = Math.Min(to, a.Length);
        if (from >= to) return;
        var slice = a.AsSpan(from..to);
        var sorted = Stacks.Merged(slice).OrderBy(st => SortFamily(st.Info)).ThenBy(st => st.id).ThenByDescending(st => st.count).ToArray();
        slice.Clear();
        sorted.CopyTo(slice);
    }

    /// <summary>Sorts the bag and leaves the hotbar as the player arranged it.</summary>
    public void SortBag() => SortRange(s, Hotbar, Size);

    /// <summary>Returns how many are still wanted.</summary>
    int TakeFromSlots(ItemId id, int wanted) => TakeFromSlots(s, id, wanted);

    static int TakeFromSlots(Span<ItemStack> slots, ItemId id, int wanted)
    {
        for (int i = slots.Length - 1; i >= 0 && wanted > 0; i--)
        {
            if (slots[i].id == id) wanted -= slots[i].Take(wanted);
        }
        return wanted;
    }

    /// <summary>Returns how many are still wanted. Without <paramref name="fromPool"/> the pool's chests are only counted, as a
    /// craft would take from them.</summary>
    int TakeForCraft(Span<ItemStack> slots, ItemId id, int wanted, bool fromPool)
    {
        wanted = TakeFromSlots(slots, id, wanted);
        foreach (var chest in pool) wanted = fromPool ? Stacks.Remove(chest, id, wanted) : wanted - Math.Min(wanted, Stacks.Count(chest, id));
        return wanted;
    }
}
