namespace Tessaroy;

/// <summary>Arithmetic on any run of slots: an inventory's, a chest's or a part of either.</summary>
public static class Stacks
{
    /// <summary>The largest count of one stack of the item.</summary>
    public static int Max(ItemId id) => Items.Info(id)?.maxStack ?? ItemInfo.FullStack;

    public static int Count(ReadOnlySpan<ItemStack> slots, ItemId id)
    {
        int total = 0;
        foreach (ref readonly var stack in slots)
        {
            if (stack.id == id) total += stack.count;
        }
        return total;
    }

    /// <summary>Tops up the stacks of the item, then fills empty slots, both in order; returns how many did not fit.</summary>
    public static int Add(Span<ItemStack> slots, ItemId id, int count, int dur)
    {
        count = TopUp(slots, id, count);
        int max = Max(id);
        for (int i = 0; i < slots.Length && count > 0; i++)
        {
            if (!slots[i].Empty) continue;
            slots[i] = ItemStack.Make(id, Math.Min(count, max), dur);
            count -= slots[i].count;
        }
        return count;
    }

    /// <summary>Takes up to n of the item, first slot first; returns how many could not be found.</summary>
    public static int Remove(Span<ItemStack> slots, ItemId id, int n)
    {
        for (int i = 0; i < slots.Length && n > 0; i++)
        {
            if (slots[i].id == id) n -= slots[i].Take(n);
        }
        return n;
    }

    /// <summary>The same items in as few stacks as possible, in their order of appearance.</summary>
    public static ItemStack[] Merged(ReadOnlySpan<ItemStack> slots)
    {
        var merged = new ItemStack[slots.Length];
        int used = 0;
        foreach (var stack in slots)
        {
            if (stack.Empty) continue;
            int rest = TopUp(merged.AsSpan(0, used), stack.id, stack.count);
            if (rest > 0) merged[used++] = stack with { count = rest };
        }
        return merged[..used];
    }

    /// <summary>Adds to the existing stacks of the item only; returns how many did not fit.</summary>
    static int TopUp(Span<ItemStack> slots, ItemId id, int count)
    {
        int max = Max(id);
        if (max <= 1) return count;
        for (int i = 0; i < slots.Length && count > 0; i++)
        {
            if (slots[i].id != id || slots[i].count >= max) continue;
            int moved = Math.Min(count, max - slots[i].count);
            slots[i].count += moved;
            count -= moved;
        }
        return count;
    }
}
