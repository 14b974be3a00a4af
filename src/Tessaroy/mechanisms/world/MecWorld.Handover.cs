namespace Tessaroy;

// Items pass between machines one at a time: the giver offers one item with the direction in which it travels, and the
// receiver takes it whole or refuses it.
public sealed partial class MecWorld
{
    /// <summary>The faces that a machine tries when it pushes a product out: down, +X, -X, +Z, -Z, up.</summary>
    public static readonly int[] OutOrder = [3, 0, 1, 4, 5, 2];

    /// <summary>How many items of one kind a slot of a machine holds at most.</summary>
    public const int SlotMax = 16;

    const float BeltGap = 0.3f;

    /// <summary>Offers one item to whatever stands at the cell, travelling in that direction. True when it was taken.</summary>
    public bool Offer(Vec3i c, ItemStack one, int travel)
    {
        if (one.Empty) return false;
        if (NodeAt(c) is not { } n) return world.GetBlock(c) == B.Chest && InsertInto(g.chests.Open(c), one);
        switch (n.kind)
        {
            case B.MMill or B.MSaw:
                if (!FindRec(n.kind == B.MMill ? MillRecipes : SawRecipes, one.id, out _)) return false;
                if (n.a.Empty) n.a = Single(one);
                else if (n.a.id == one.id && n.a.count < SlotMax) n.a.count++;
                else return false;
                return true;
            case B.MBelt:
                return OfferBelt(n, one, travel);
            case B.MFunnel:
                return travel == n.face && Offer(c + Mec.D[n.face], one, travel);
            case B.MChute:
                if (travel == 2 || n.belt!.Count > 0) return false;
                n.belt.Add(new BeltItem { st = Single(one) });
                return true;
            case B.MDepot:
                if (!n.a.Empty) return false;
                (n.a, n.prog, n.done) = (Single(one), 0, false);
                return true;
            case B.MBasin:
                return OfferBasin(n, one);
            default:
                return false;
        }
    }

    /// <summary>The face through which a belt's items leave: its facing, or the other end while it runs backwards.</summary>
    public static int BeltExit(MecNode belt) => belt.speed < 0 ? belt.face ^ 1 : belt.face;

    static bool OfferBelt(MecNode n, ItemStack one, int travel)
    {
        int exit = BeltExit(n);
        if (travel == (exit ^ 1)) return false;
        float at = travel == exit ? 0 : 0.5f;
        foreach (var item in n.belt!)
        {
            if (MathF.Abs(item.pos - at) < BeltGap) return false;
        }
        n.belt.Add(new BeltItem { st = Single(one), pos = at });
        return true;
    }

    /// <summary>A basin takes anything, onto a slot of the same item with room, or else into an empty slot.</summary>
    static bool OfferBasin(MecNode n, ItemStack one)
    {
        var bag = n.bag!;
        int limit = SlotLimit(one.id);
        for (int i = 0; i < bag.Length; i++)
        {
            if (bag[i].Empty || bag[i].id != one.id || bag[i].count >= limit) continue;
            bag[i].count++;
            return true;
        }
        for (int i = 0; i < bag.Length; i++)
        {
            if (!bag[i].Empty) continue;
            bag[i] = Single(one);
            return true;
        }
        return false;
    }

    /// <summary>A machine's slot holds at most 16 items, and no more than one of an item that does not stack.</summary>
    static int SlotLimit(ItemId id) => Math.Min(SlotMax, Items.Info(id)?.maxStack ?? SlotMax);

    static ItemStack Single(ItemStack one) => new() { id = one.id, count = 1, dur = one.dur };

    /// <summary>Puts one item into a container's slots: onto a stack of the same item with room, else into an empty slot.</summary>
    public static bool InsertInto(ItemStack[]? arr, ItemStack one)
    {
        if (arr == null) return false;
        int limit = Items.Info(one.id)?.maxStack ?? 64;
        if (limit > 1)
        {
            for (int i = 0; i < arr.Length; i++)
            {
                if (arr[i].Empty || arr[i].id != one.id || arr[i].count >= limit) continue;
                arr[i].count++;
                return true;
            }
        }
        for (int i = 0; i < arr.Length; i++)
        {
            if (!arr[i].Empty) continue;
            arr[i] = ItemStack.Make(one.id, 1, one.dur);
            return true;
        }
        return false;
    }

    /// <summary>Offers the item to the neighbours in <see cref="OutOrder"/>, skipping one face (-1 skips none).</summary>
    public bool PushOut(MecNode n, ItemStack one, int skipDir)
    {
        foreach (int t in OutOrder)
        {
            if (t != skipDir && Offer(n.cell + Mec.D[t], one, t)) return true;
        }
        return false;
    }

    /// <summary>Takes one item off a stack.</summary>
    public static bool Take1(ref ItemStack s, out ItemStack one)
    {
        if (s.Empty)
        {
            one = default;
            return false;
        }
        one = new ItemStack { id = s.id, count = 1, dur = s.dur };
        s.Take(1);
        return true;
    }

    /// <summary>Throws a stack into the world when no machine takes it.</summary>
    public void Pop(Vec3 p, ItemStack st)
    {
        if (st.Empty) return;
        g.drops.Spawn(st, p, new Vec3(Rng.Range(-0.6f, 0.6f), 2f, Rng.Range(-0.6f, 0.6f)), 0.5f);
    }

    /// <summary>The chunk holding the cell is loaded.</summary>
    public static bool BlockOk(Vec3i c, VoxelWorld w) => w.GetChunk(c.x >> 4, c.z >> 4) != null;
}
