namespace Tessaroy;

/// <summary>Some items of one kind: what a slot, a chest cell, a dropped item or a message holds.</summary>
public record struct ItemStack
{
    public ItemId id;
    public int count;

    /// <summary>Durability left; it only means something for items that wear.</summary>
    public int dur;

    public readonly bool Empty => id == ItemId.None || count < 1;

    /// <summary>The item's properties; null for an empty id or one that is not registered.</summary>
    public readonly ItemInfo? Info => Items.Info(id);

    /// <summary>Builds a stack; a negative durability means "as new".</summary>
    public static ItemStack Make(ItemId id, int count, int dur = -1)
    {
        if (dur < 0 && Items.Info(id) is { durability: > 0 } info) dur = info.durability;
        return new ItemStack { id = id, count = count, dur = dur };
    }

    /// <summary>Removes up to n items and returns how many went; a stack that runs out is cleared.</summary>
    public int Take(int n)
    {
        int taken = Math.Min(n, count);
        count -= taken;
        if (count < 1) this = default;
        return taken;
    }

    public override readonly string ToString() => Empty ? "(empty)" : $"{count} x {id} (dur {dur})";
}
