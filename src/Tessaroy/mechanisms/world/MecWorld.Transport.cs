/*
 * Moves items from machine to machine, with one step method per kind, called from Machine on each
 * simulation step. A step offers an item to a neighbouring cell through Offer or PushOut and lets
 * go of it only once it is accepted, or, for belts and chutes, dropped into an open cell;
 * otherwise it stays and is tried again. Belts and chutes track a position that reaches 1 at the
 * exit, while funnels, depots and basins wait on the node's cd timer.
 */
namespace Tessaroy;

// Belts carry items along while they turn; chutes drop them a cell; funnels pull from chests; depots and basins pass items on.
public sealed partial class MecWorld
{
    const float ChuteFall = 3f, FunnelEvery = 0.45f, DepotEvery = 0.5f, BasinEvery = 0.4f;

    /// <summary>Items by position, the one nearest the exit first.</summary>
    static readonly Comparison<BeltItem> FrontFirst = static (x, y) => y.pos.CompareTo(x.pos);

    public void BeltStep(MecNode n, float dt, float rate)
    {
        bool reversed = n.speed < 0;
        // Rate uses the absolute speed, so the direction of travel is put back here.
        n.phase = (n.phase + (reversed ? -rate : rate) * dt) % 1f;
        var items = n.belt!;
        if (items.Count == 0) return;
        if (items.Count > 1) items.Sort(FrontFirst);
        // limit is the position of the item ahead; 99 stands for a clear way, and is restored
        // whenever the front item leaves.
        float move = rate * dt, limit = 99;
        int exit = BeltExit(n);
        var next = n.cell + Mec.D[exit];
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Min keeps an item BeltGap behind the one ahead; Max stops one already closer from
            // being pushed back. Items queue behind a held one.
            if (move > 0 && !item.hold) item.pos = MathF.Max(item.pos, MathF.Min(item.pos + move, limit - BeltGap));
            limit = item.pos;
            if (item.pos < 1) continue;
            if (Offer(next, item.st, exit))
            {
                items.RemoveAt(i--);
                limit = 99;
            }
            else if (Blocks.IsSolid(world.GetBlock(next)) || NodeAt(next) != null || !BlockOk(next, world))
            {
                item.pos = 1;
            }
            else
            {
                Pop(next.ToVec() + new Vec3(0.5f, 0.4f, 0.5f) - Mec.D[exit].ToVec() * 0.4f, item.st);
                items.RemoveAt(i--);
                limit = 99;
            }
        }
        // A press that stood over this belt and is gone no longer holds what it was pressing.
        if (NodeAt(n.cell + Mec.D[2]) is not { kind: B.MPress }) ReleaseHeld(items);
    }

    static void ReleaseHeld(List<BeltItem> items)
    {
        foreach (var item in items) item.hold = false;
    }

    public void ChuteStep(MecNode n, float dt)
    {
        var items = n.belt!;
        if (items.Count == 0) return;
        var item = items[0];
        // A fall needs no rotation and takes a third of a second.
        item.pos += ChuteFall * dt;
        if (item.pos < 1) return;
        var below = n.cell + Mec.D[3];
        if (Offer(below, item.st, 3)) items.Clear();
        else if (!Blocks.IsSolid(world.GetBlock(below)) && NodeAt(below) == null && BlockOk(below, world))
        {
            Pop(below.ToVec() + new Vec3(0.5f, 0.8f, 0.5f), item.st);
            items.Clear();
        }
        else item.pos = 1;
    }

    public void FunnelStep(MecNode n, float dt)
    {
        n.cd -= dt;
        if (n.cd > 0) return;
        // Set before the checks, so an empty chest or a refusal also costs the full wait.
        n.cd = FunnelEvery;
        var source = n.cell + Mec.D[n.face ^ 1];
        if (world.GetBlock(source) != B.Chest) return;
        var slots = g.chests.Open(source);
        int first = Array.FindIndex(slots, static st => !st.Empty);
        if (first < 0) return;
        var one = new ItemStack { id = slots[first].id, count = 1, dur = slots[first].dur };
        if (!Offer(n.cell + Mec.D[n.face], one, n.face)) return;
        slots[first].Take(1);
        n.working = true;
    }

    public void DepotStep(MecNode n, float dt)
    {
        if (n.a.Empty) return;
        if (!n.done && NodeAt(n.cell + Mec.D[2]) is { kind: B.MPress } && FindRec(PressRecipes, n.a.id, out _)) return;
        // The timer runs only while an item lies here free to leave, so time spent waiting for the
        // press does not count.
        n.cd -= dt;
        if (n.cd > 0) return;
        n.cd = DepotEvery;
        if (PushOut(n, n.a with { count = 1 }, 2)) n.a = default;
    }

    public void BasinStep(MecNode n, float dt)
    {
        n.cd -= dt;
        if (n.cd > 0) return;
        n.cd = BasinEvery;
        var bag = n.bag!;
        for (int i = 0; i < bag.Length; i++)
        {
            // Ingredients stay for mixing; a refused product lets the next slot try.
            if (bag[i].Empty || IsMixIngredient(bag[i].id)) continue;
            if (!PushOut(n, bag[i] with { count = 1 }, -1)) continue;
            bag[i].Take(1);
            return;
        }
    }
}
