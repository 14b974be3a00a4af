namespace Tessaroy;

/// <summary>What the chest and furnace stores share: the form of saved slots, and the test for nearby cells.</summary>
internal static class Containers
{
    public static bool WithinHorizontally(Vec3i cell, Vec3 p, float radius)
    {
        float dx = cell.x + 0.5f - p.x, dz = cell.z + 0.5f - p.z;
        return dx * dx + dz * dz <= radius * radius;
    }

    /// <summary>Slots are saved as three parallel columns.</summary>
    public static (int[] ids, int[] counts, int[] durs) ToColumns(ItemStack[] slots) =>
        ([.. slots.Select(st => st.Empty ? 0 : (int)st.id)], [.. slots.Select(st => st.count)], [.. slots.Select(st => st.dur)]);

    /// <summary>Whether every saved id has its count and durability.</summary>
    public static bool ColumnsComplete(int[]? ids, int[]? counts, int[]? durs) =>
        ids != null && counts?.Length >= ids.Length && durs?.Length >= ids.Length;

    /// <summary>Reads complete columns back into this many slots; an item that no longer exists leaves its slot empty.</summary>
    public static ItemStack[] FromColumns(int[] ids, int[] counts, int[] durs, int size)
    {
        var slots = new ItemStack[size];
        for (int i = 0; i < Math.Min(size, ids.Length); i++)
        {
            if (ids[i] is > 0 and < Items.MaxIds && Items.Info((ItemId)ids[i]) != null)
                slots[i] = new ItemStack { id = (ItemId)ids[i], count = counts[i], dur = durs[i] };
        }
        return slots;
    }
}
