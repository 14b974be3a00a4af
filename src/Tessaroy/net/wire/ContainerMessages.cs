namespace Tessaroy;

/// <summary>What the host and a client must agree on about chests, furnaces and companions' bags.</summary>
public static class ContainerMessages
{
    /// <summary>A cell at this height is not a place: its x is the id of the companion whose bag is meant.</summary>
    public const int BagHeight = Companion.BagY;

    public const int FurnaceSlots = 3;

    /// <summary>Opening this cell says that the container was closed.</summary>
    public static readonly Vec3i CloseMark = new(0, -1, 0);

    public static void SetSlots(Furnace f, ItemStack[] slots) => (f.input, f.fuel, f.output) = (slots[0], slots[1], slots[2]);

    /// <summary>Whether two sets of slots hold the same things. Empty slots are alike whatever they once held.</summary>
    public static bool SameContents(ReadOnlySpan<ItemStack> a, ReadOnlySpan<ItemStack> b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i] && !(a[i].Empty && b[i].Empty)) return false;
        }
        return true;
    }

    /// <summary>Overwrites every slot; those that the source lacks become empty.</summary>
    public static void Fill(ItemStack[] slots, ItemStack[] source)
    {
        for (int i = 0; i < slots.Length; i++) slots[i] = i < source.Length ? source[i] : default;
    }

    /// <summary>
    /// A player's change to its open container: the cell and the slots as it has made them; then, as older hosts do not read, the
    /// slots as it had been shown them and the change's number, so that the host can tell what the player did. The host says
    /// in its next contents which number it has come to.
    /// </summary>
    public static byte[] ReportPacket(Msg kind, Vec3i cell, ItemStack[] after, ItemStack[] before, int number) => Wire.Pack(kind, w =>
    {
        w.WriteCell(cell);
        w.WriteStacks(after);
        w.WriteStacks(before);
        w.Write(number);
    });

    /// <summary>The number of the last change that the host has seen, after the contents it sends; null from an older host.</summary>
    public static int? ReadSeen(WireReader r) => r.Remaining >= sizeof(int) ? r.ReadInt32() : null;

    /// <summary>A cell and its slots.</summary>
    public static byte[] Packet(Msg kind, Vec3i cell, ItemStack[] slots) => Wire.Pack(kind, w =>
    {
        w.WriteCell(cell);
        w.WriteStacks(slots);
    });
}
