namespace Tessaroy;

/// <summary>How clicks move stacks between slots and the pointer. No move ever makes or loses an item.</summary>
public static class StackMoves
{
    public const int LeftButton = 0, RightButton = 1;

    /// <summary>The left button takes, puts, merges or swaps whole stacks; the right one takes half or puts one.</summary>
    public static void Click(ref ItemStack slot, ref ItemStack cursor, int button)
    {
        if (button == LeftButton)
        {
            if (!cursor.Empty && CanMerge(slot, cursor)) TryMerge(ref slot, ref cursor);
            else (slot, cursor) = (cursor, slot);
        }
        else if (cursor.Empty)
        {
            if (!slot.Empty) cursor = Split(ref slot, (slot.count + 1) / 2);
        }
        else if (slot.Empty)
        {
            slot = Split(ref cursor, 1);
        }
        else if (slot.id == cursor.id && slot.count < Stacks.Max(slot.id))
        {
            slot.count += cursor.Take(1);
        }
    }

    /// <summary>Moves as much of one stack onto another of the same item as fits.</summary>
    public static void TryMerge(ref ItemStack dst, ref ItemStack src)
    {
        if (CanMerge(dst, src) && Stacks.Max(dst.id) - dst.count is > 0 and var room) dst.count += src.Take(room);
    }

    /// <summary>Sends a stack to the inventory; what does not fit stays.</summary>
    public static void QuickMove(ref ItemStack stack, Inventory inv)
    {
        if (!stack.Empty) stack.Take(stack.count - inv.Add(stack.id, stack.count, stack.dur));
    }

    /// <summary>Sends a stack to a container: onto its like first, then into the first empty slot; what does not fit stays.</summary>
    public static void QuickMove(ref ItemStack stack, Span<ItemStack> slots)
    {
        for (int i = 0; i < slots.Length && !stack.Empty; i++) TryMerge(ref slots[i], ref stack);
        for (int i = 0; i < slots.Length && !stack.Empty; i++)
        {
            if (slots[i].Empty) slots[i] = Split(ref stack, stack.count);
        }
    }

    static bool CanMerge(ItemStack dst, ItemStack src) => !dst.Empty && dst.id == src.id && Stacks.Max(dst.id) > 1;

    /// <summary>Takes n items off a stack, as a stack of their own with the same wear.</summary>
    static ItemStack Split(ref ItemStack stack, int n)
    {
        var part = stack;
        part.count = stack.Take(n);
        return part;
    }
}
