/*
 * Runs ColonyStore.AddToArray over a table of chest states and checks the slots it leaves and the
 * count it returns. Chest and Full build the slot arrays, and each row of Merges holds one before
 * and after pair. The single theory merges into a copy of the row's slots, then checks the
 * remainder, the item total and each slot in turn, so both lost items and misplaced ones fail.
 */
namespace Tessaroy.Tests;

/// <summary>How the colony merges goods into a chest's slots: topping up stacks first, then filling empty slots.</summary>
public sealed class ColonyMergeTests
{
    /// <summary>
    /// Differs from the -1 that S gives by default, so a merge that reset or overwrote the used
    /// pick would show up in the slot comparison.
    /// </summary>
    const int Worn = 37;

    /// <summary>A row of the table: the slots before, what is merged, the slots after and what does not fit.</summary>
    public sealed record Merge(string What, ItemStack[] Before, ItemId Id, int Count, ItemStack[] After, int Left)
    {
        public override string ToString() => What;
    }

    /// <summary>
    /// Leaving out dur gives -1, which is what the table expects of items that the merge itself
    /// puts into an empty slot.
    /// </summary>
    static ItemStack S(ItemId id, int count, int dur = -1) => ItemStack.Make(id, count, dur);

    /// <summary>Slots of a 27-slot chest, the first ones given, the rest empty.</summary>
    static ItemStack[] Chest(params ItemStack[] first)
    {
        var slots = new ItemStack[ChestStore.Size];
        first.CopyTo(slots, 0);
        return slots;
    }

    public static TheoryData<Merge> Merges =>
    [
        new Merge("100 cobblestone into an empty chest: a stack of 64 and one of 36",
            Chest(), ItemId.Cobble, 100, Chest(S(ItemId.Cobble, 64), S(ItemId.Cobble, 36)), 0),
        new Merge("a stack of 60 is topped up to 64 first, and the 96 left fill empty slots",
            Chest(default, default, default, S(ItemId.Cobble, 60)), ItemId.Cobble, 100,
            Chest(S(ItemId.Cobble, 64), S(ItemId.Cobble, 32), default, S(ItemId.Cobble, 64)), 0),
        new Merge("stacks of the item are topped up in slot order, other items are left alone",
            Chest(S(ItemId.Dirt, 10), S(ItemId.Cobble, 63), S(ItemId.Cobble, 50)), ItemId.Cobble, 20,
            Chest(S(ItemId.Dirt, 10), S(ItemId.Cobble, 64), S(ItemId.Cobble, 64), S(ItemId.Cobble, 5)), 0),
        new Merge("an item that stacks to one is never merged: each takes an empty slot, as new",
            Chest(S(ItemId.IronPick, 1, Worn)), ItemId.IronPick, 2,
            Chest(S(ItemId.IronPick, 1, Worn), S(ItemId.IronPick, 1), S(ItemId.IronPick, 1)), 0),
        new Merge("an item's own stack limit holds: vials go 16 to a slot",
            Chest(S(ItemId.Vial, 10)), ItemId.Vial, 40, Chest(S(ItemId.Vial, 16), S(ItemId.Vial, 16), S(ItemId.Vial, 16), S(ItemId.Vial, 2)), 0),
        new Merge("a full chest tops up what it can and gives back the rest",
            Full(S(ItemId.Cobble, 60)), ItemId.Cobble, 10, Full(S(ItemId.Cobble, 64)), 6),
        new Merge("nothing fits a chest full of other things",
            Full(S(ItemId.Dirt, 64)), ItemId.IronPick, 3, Full(S(ItemId.Dirt, 64)), 3),
    ];

    /// <summary>A chest of full dirt stacks whose third slot holds the stack given.</summary>
    static ItemStack[] Full(ItemStack third)
    {
        // Full stacks of another item leave the third slot as the only place where cobblestone
        // could go: 60 there takes 4 of 10 and 6 come back.
        var slots = Enumerable.Repeat(S(ItemId.Dirt, 64), ChestStore.Size).ToArray();
        slots[2] = third;
        return slots;
    }

    [Theory]
    [MemberData(nameof(Merges))]
    public void MergingFillsStacksThenEmptySlotsAndLosesNothing(Merge row)
    {
        // AddToArray writes into the array it is given, so it works on a copy and the row keeps
        // its starting slots.
        var slots = (ItemStack[])row.Before.Clone();
        // Counted before the merge changes the slots. In the full chest row this is 60 + 10 = 70,
        // which must equal the 64 stored plus the 6 returned.
        int total = Stacks.Count(slots, row.Id) + row.Count;

        int left = ColonyStore.AddToArray(slots, row.Id, row.Count);

        Assert.True(row.Left == left, $"{row.What}: {left} left over, not {row.Left}");
        Assert.True(total == Stacks.Count(slots, row.Id) + left, $"{row.What}: every item is in the chest or given back");
        for (int i = 0; i < slots.Length; i++)
            Assert.True(Same(row.After[i], slots[i]), $"{row.What}: slot {i} holds {slots[i]}, not {row.After[i]}");
    }

    /// <summary>
    /// Two empty slots match whatever id or wear they carry; otherwise id, count and wear must all
    /// agree.
    /// </summary>
    static bool Same(ItemStack a, ItemStack b) => a.Empty ? b.Empty : (a.id, a.count, a.dur) == (b.id, b.count, b.dur);
}
