namespace Tessaroy;

/// <summary>
/// What a player did to a container, told slot by slot as what left each slot and what came into it. Done to the container
/// as it now stands, which others may have changed since the player saw it, it takes only what is still there and puts what
/// came where there is room; undone the same way, it leaves what others did in between.
/// </summary>
public sealed class ContainerChange
{
    const int UnknownStack = 64;

    /// <summary>A slot loses (a count below 0) or gains some items of one kind; the kind's own count means nothing.</summary>
    public readonly record struct Step(int Slot, ItemStack Kind, int Count);

    readonly List<Step> steps;

    ContainerChange(List<Step> steps) => this.steps = steps;

    public static ContainerChange None => new([]);

    public bool IsEmpty => steps.Count == 0;

    public IReadOnlyList<Step> Steps => steps;

    /// <summary>The change from what the player had been shown to what it has made of it.</summary>
    public static ContainerChange Between(ReadOnlySpan<ItemStack> before, ReadOnlySpan<ItemStack> after)
    {
        var steps = new List<Step>();
        for (int i = 0; i < Math.Min(before.Length, after.Length); i++)
        {
            var (was, now) = (before[i], after[i]);
            if (was.Empty && now.Empty) continue;
            if (!was.Empty && !now.Empty && Alike(was, now))
            {
                if (now.count != was.count) steps.Add(new Step(i, now, now.count - was.count));
                continue;
            }
            if (!was.Empty) steps.Add(new Step(i, was, -was.count));
            if (!now.Empty) steps.Add(new Step(i, now, now.count));
        }
        return new ContainerChange(steps);
    }

    /// <summary>The change that takes this one back.</summary>
    public ContainerChange Reversed() => new([.. steps.Select(step => step with { Count = -step.Count })]);

    /// <summary>
    /// Does the change to the slots as they are, and returns what it really did. What the player took and the slots no longer
    /// hold goes into <paramref name="missing"/>, what it put and finds no room into <paramref name="unplaced"/>: the player's
    /// belongings must be set right by those. With <paramref name="spread"/>, as in a chest, a kind that is short in its slot is
    /// taken from the others, and one that finds its slot taken goes into another; a furnace's slots each have their own job.
    /// </summary>
    public ContainerChange ApplyTo(ItemStack[] slots, bool spread, List<ItemStack> missing, List<ItemStack> unplaced)
    {
        var done = new List<Step>();
        var got = TakeFromTheirSlots(slots, done);
        foreach (var kind in Kinds())
        {
            int available = got.GetValueOrDefault(KeyOf(kind)) + Sum(kind, gains: true) - Sum(kind, gains: false);
            if (available < 0)
            {
                int shortfall = spread ? TakeAnywhere(slots, kind, -available, done) : -available;
                if (shortfall > 0) missing.Add(kind with { count = shortfall });
                continue;
            }
            int left = PutIntoTheirSlots(slots, kind, available, done);
            if (spread) left = PutAnywhere(slots, kind, left, done);
            if (left > 0) unplaced.Add(kind with { count = left });
        }
        return new ContainerChange(done);
    }

    /// <summary>For each kind, how many more the player holds once this change is done; below 0 for what it gave.</summary>
    public List<ItemStack> Gained()
    {
        var gained = new List<ItemStack>();
        foreach (var kind in Kinds())
        {
            int n = Sum(kind, gains: false) - Sum(kind, gains: true);
            if (n != 0) gained.Add(kind with { count = n });
        }
        return gained;
    }

    /// <summary>Two stacks of one kind: durability tells apart only what wears.</summary>
    public static bool Alike(ItemStack a, ItemStack b) => a.id == b.id && (!Wears(a.id) || a.dur == b.dur);

    static bool Wears(ItemId id) => Items.Info(id) is { durability: > 0 };

    static int MaxOf(ItemId id) => Math.Max(1, Items.Info(id)?.maxStack ?? UnknownStack);

    static (ItemId, int) KeyOf(ItemStack kind) => (kind.id, Wears(kind.id) ? kind.dur : 0);

    static bool Holds(ItemStack slot, ItemStack kind) => !slot.Empty && Alike(slot, kind);

    /// <summary>One stack of each kind that the change moves, in the order in which it first comes.</summary>
    List<ItemStack> Kinds()
    {
        var kinds = new List<ItemStack>();
        foreach (var step in steps)
        {
            if (!kinds.Exists(kind => Alike(kind, step.Kind))) kinds.Add(step.Kind with { count = 0 });
        }
        return kinds;
    }

    int Sum(ItemStack kind, bool gains) =>
        steps.Where(step => Alike(step.Kind, kind) && step.Count > 0 == gains).Sum(step => Math.Abs(step.Count));

    Dictionary<(ItemId, int), int> TakeFromTheirSlots(ItemStack[] slots, List<Step> done)
    {
        var got = new Dictionary<(ItemId, int), int>();
        foreach (var step in steps)
        {
            if (step.Count >= 0 || (uint)step.Slot >= (uint)slots.Length || !Holds(slots[step.Slot], step.Kind)) continue;
            var taken = slots[step.Slot] with { count = 0 };
            taken.count = slots[step.Slot].Take(-step.Count);
            done.Add(new Step(step.Slot, taken, -taken.count));
            got[KeyOf(step.Kind)] = got.GetValueOrDefault(KeyOf(step.Kind)) + taken.count;
        }
        return got;
    }

    /// <summary>Returns how many could not be found.</summary>
    static int TakeAnywhere(ItemStack[] slots, ItemStack kind, int n, List<Step> done)
    {
        for (int i = 0; i < slots.Length && n > 0; i++)
        {
            if (!Holds(slots[i], kind)) continue;
            var taken = slots[i] with { count = 0 };
            taken.count = slots[i].Take(n);
            n -= taken.count;
            done.Add(new Step(i, taken, -taken.count));
        }
        return n;
    }

    /// <summary>The gains of one kind, in order, as far as there are items for them; returns what found no room.</summary>
    int PutIntoTheirSlots(ItemStack[] slots, ItemStack kind, int available, List<Step> done)
    {
        int left = 0;
        foreach (var step in steps)
        {
            if (available < 1) break;
            if (step.Count <= 0 || !Alike(step.Kind, kind)) continue;
            int n = Math.Min(step.Count, available);
            available -= n;
            left += n - PutInto(slots, step.Slot, step.Kind, n, done);
        }
        return left;
    }

    /// <summary>Tops up the stacks of that kind, then fills empty slots; returns what found no room.</summary>
    static int PutAnywhere(ItemStack[] slots, ItemStack kind, int n, List<Step> done)
    {
        for (int i = 0; i < slots.Length && n > 0; i++)
        {
            if (Holds(slots[i], kind)) n -= PutInto(slots, i, kind, n, done);
        }
        for (int i = 0; i < slots.Length && n > 0; i++)
        {
            if (slots[i].Empty) n -= PutInto(slots, i, kind, n, done);
        }
        return n;
    }

    /// <summary>Returns how many went into the slot.</summary>
    static int PutInto(ItemStack[] slots, int slot, ItemStack kind, int n, List<Step> done)
    {
        if ((uint)slot >= (uint)slots.Length) return 0;
        ref var there = ref slots[slot];
        int room = there.Empty ? MaxOf(kind.id) : Holds(there, kind) ? MaxOf(kind.id) - there.count : 0;
        int put = Math.Min(n, room);
        if (put < 1) return 0;
        if (there.Empty) there = kind with { count = put };
        else there.count += put;
        done.Add(new Step(slot, kind with { count = put }, put));
        return put;
    }
}
