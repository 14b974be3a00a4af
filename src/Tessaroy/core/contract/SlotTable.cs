using System.Runtime.CompilerServices;

namespace Tessaroy;

/// <summary>
/// What features registered, by slot of an ordered list of slots (<typeparamref name="TSlot"/>): each slot keeps its entries in the
/// order in which they came. Its owner walks the slots in their order and decides what an entry does.
/// </summary>
public sealed class SlotTable<TSlot, T>
    where TSlot : struct, Enum
{
    readonly List<T>[] slots;

    public SlotTable()
    {
        if (Unsafe.SizeOf<TSlot>() != sizeof(int)) throw new InvalidOperationException($"{typeof(TSlot).Name} is not a list of slots.");
        slots = new List<T>[Enum.GetValues<TSlot>().Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = [];
    }

    /// <summary>Adds an entry to a slot, after those that are there.</summary>
    public void Add(TSlot slot, T entry) => slots[Index(slot)].Add(entry);

    /// <summary>How many entries a slot holds.</summary>
    public int CountIn(TSlot slot) => slots[Index(slot)].Count;

    /// <summary>A slot's entries, in the order in which they came. An entry added while the slot is walked comes at its end.</summary>
    public IReadOnlyList<T> this[TSlot slot] => slots[Index(slot)];

    static int Index(TSlot slot) => Unsafe.As<TSlot, int>(ref slot);
}
