namespace Tessaroy;

// The machines that change things: millstone and saw, press, mixer, drill and harvester.
public sealed partial class MecWorld
{
    /// <summary>One recipe: one <c>inp</c> makes <c>outN</c> of <c>outp</c> in <c>time</c> seconds at rate 1, with a chance of one more.</summary>
    public readonly record struct MRec(ItemId inp, ItemId outp, int outN, float time, float bonus);

    public static readonly MRec[] MillRecipes =
    [
        new(ItemId.Wheat, ItemId.Flour, 1, 2.4f, 0),
        new(ItemId.IronOre, ItemId.CrushedIron, 1, 3.2f, 0.5f),
        new(ItemId.GoldOre, ItemId.CrushedGold, 1, 3.2f, 0.5f),
        new(ItemId.Cobble, ItemId.Gravel, 1, 2.4f, 0),
        new(ItemId.Gravel, ItemId.Sand, 1, 2.4f, 0),
        new(ItemId.Stone, ItemId.Cobble, 1, 2.4f, 0),
        new(ItemId.CoalItem, ItemId.CoalDust, 1, 1.8f, 0),
    ];

    public static readonly MRec[] SawRecipes =
    [
        new(ItemId.Log, ItemId.Planks, 6, 1.8f, 0),
        new(ItemId.Planks, ItemId.Stick, 3, 1.2f, 0),
    ];

    public static readonly MRec[] PressRecipes =
    [
        new(ItemId.IronIngot, ItemId.IronSheet, 1, 1.2f, 0),
        new(ItemId.GoldIngot, ItemId.GoldSheet, 1, 1.2f, 0),
        new(ItemId.Brass, ItemId.BrassSheet, 1, 1.2f, 0),
        new(ItemId.SteelIngot, ItemId.SteelSheet, 1, 1.6f, 0),
        new(ItemId.GlowCrystal, ItemId.PolishedCrystal, 1, 2.0f, 0),
    ];

    const float OutputEvery = 0.3f, PressBack = 2f, PressReach = 0.3f, MixTime = 3f;
    const float HarvestEvery = 1.2f, MinDrillTime = 0.4f, DrillFactor = 0.55f;
    const int DoughWater = 250;

    readonly List<ItemStack> yields = [];

    public static bool FindRec(MRec[] list, ItemId id, out MRec r)
    {
        foreach (var row in list)
        {
            if (row.inp != id) continue;
            r = row;
            return true;
        }
        r = default;
        return false;
    }

    /// <summary>What a basin keeps for the mixer instead of pushing it out.</summary>
    public static bool IsMixIngredient(ItemId id) => id is ItemId.IronIngot or ItemId.GoldIngot or ItemId.Flour or ItemId.CoalDust;

    /// <summary>The millstone's and the saw's step: products leave one at a time, and the input is worked while it turns.</summary>
    public void ProcessSlot(MecNode n, float dt, float rate, MRec[] recipes)
    {
        n.cd -= dt;
        if (!n.b.Empty && n.cd <= 0)
        {
            n.cd = OutputEvery;
            var one = new ItemStack { id = n.b.id, count = 1, dur = n.b.dur };
            if (PushOut(n, one, -1)) n.b.Take(1);
        }
        if (n.a.Empty)
        {
            n.prog = 0;
            return;
        }
        if (!FindRec(recipes, n.a.id, out var r)) return;
        if (rate <= 0 || !n.b.Empty && (n.b.id != r.outp || n.b.count + r.outN + 1 > 64)) return;
        n.working = true;
        n.prog += dt * rate / r.time;
        if (n.prog < 1) return;
        n.prog = 0;
        n.a.Take(1);
        int made = r.outN + (r.bonus > 0 && Rng.Value < r.bonus ? 1 : 0);
        if (n.b.Empty) n.b = ItemStack.Make(r.outp, made, -1);
        else n.b.count += made;
        g.audio.Play("block", n.cell.Center, 0.35f, 1.4f);
    }

    /// <summary>Presses the item on the depot or the belt right below.</summary>
    public void PressStep(MecNode n, float dt, float rate)
    {
        var below = NodeAt(n.cell + Mec.D[3]);
        BeltItem? onBelt = null;
        MRec r = default;
        bool onDepot = PressableOnDepot(below, out r);
        if (below is { kind: B.MBelt }) onBelt = PressTarget(below, out r);
        if (!onDepot && onBelt == null)
        {
            if (n.prog > 0) n.prog = MathF.Max(0, n.prog - PressBack * dt);
            return;
        }
        if (rate <= 0) return;
        n.working = true;
        n.prog += dt * rate / r.time;
        if (n.prog < 1) return;
        n.prog = 0;
        var product = ItemStack.Make(r.outp, r.outN, -1);
        if (onDepot) (below!.a, below.done) = (product, true);
        else (onBelt!.st, onBelt.done, onBelt.hold) = (product, true, false);
        g.audio.Play("block", n.cell.Center, 0.6f, 0.7f);
        g.fx.Burst(new Color(0.8f, 0.8f, 0.85f, 1), n.cell.ToVec() + new Vec3(0.5f, -0.3f, 0.5f), 4, 0.1f, 1.5f);
    }

    /// <summary>The first unpressed belt item near the middle that the press has a recipe for; it is held at once.</summary>
    static BeltItem? PressTarget(MecNode belt, out MRec r)
    {
        foreach (var item in belt.belt!)
        {
            if (!PressableOnBelt(item, out r)) continue;
            item.hold = true;
            return item;
        }
        r = default;
        return null;
    }

    static bool PressableOnDepot(MecNode? below, out MRec r)
    {
        r = default;
        return below is { kind: B.MDepot, done: false } && !below.a.Empty && FindRec(PressRecipes, below.a.id, out r);
    }

    static bool PressableOnBelt(BeltItem item, out MRec r)
    {
        r = default;
        return !item.done && MathF.Abs(item.pos - 0.5f) < PressReach && FindRec(PressRecipes, item.st.id, out r);
    }

    /// <summary>Whether the press has something below it to work on; unlike its step, takes hold of nothing.</summary>
    public bool HasPressWork(MecNode press)
    {
        var below = NodeAt(press.cell + Mec.D[3]);
        return PressableOnDepot(below, out _) || below is { kind: B.MBelt } && below.belt!.Exists(static item => PressableOnBelt(item, out _));
    }

    /// <summary>Whether the basin below the mixer holds what one of its rules needs.</summary>
    public bool HasMixWork(MecNode mixer) => NodeAt(mixer.cell + Mec.D[3]) is { kind: B.MBasin } basin && MixRule(basin) >= 0;

    /// <summary>Mixes what the basin below holds: dough, then brass, then steel.</summary>
    public void MixerStep(MecNode n, float dt, float rate)
    {
        if (NodeAt(n.cell + Mec.D[3]) is not { kind: B.MBasin } basin)
        {
            n.prog = 0;
            return;
        }
        int rule = MixRule(basin);
        if (rule < 0)
        {
            n.prog = 0;
            return;
        }
        if (rate <= 0) return;
        n.working = true;
        n.prog += dt * rate / MixTime;
        if (n.prog < 1) return;
        n.prog = 0;
        var (product, count) = Mix(basin, rule);
        int left = BagFill(basin, product, count);
        if (left > 0) Pop(basin.cell.ToVec() + new Vec3(0.5f, 1, 0.5f), ItemStack.Make(product, left, -1));
        g.audio.Play("block", basin.cell.Center, 0.5f, 1.1f);
    }

    static int MixRule(MecNode basin)
    {
        if (BagCount(basin, ItemId.Flour) >= 2 && basin.ftype == 1 && basin.fluid >= DoughWater) return 0;
        if (BagCount(basin, ItemId.IronIngot) >= 1 && BagCount(basin, ItemId.GoldIngot) >= 1) return 1;
        if (BagCount(basin, ItemId.IronIngot) >= 1 && BagCount(basin, ItemId.CoalDust) >= 2) return 2;
        return -1;
    }

    static (ItemId, int) Mix(MecNode basin, int rule)
    {
        switch (rule)
        {
            case 0:
                BagTake(basin, ItemId.Flour, 2);
                basin.fluid -= DoughWater;
                if (basin.fluid <= 0) (basin.fluid, basin.ftype) = (0, 0);
                return (ItemId.Dough, 2);
            case 1:
                BagTake(basin, ItemId.IronIngot, 1);
                BagTake(basin, ItemId.GoldIngot, 1);
                return (ItemId.Brass, 2);
            default:
                BagTake(basin, ItemId.IronIngot, 1);
                BagTake(basin, ItemId.CoalDust, 2);
                return (ItemId.SteelIngot, 1);
        }
    }

    public static int BagCount(MecNode basin, ItemId id)
    {
        int count = 0;
        foreach (var st in basin.bag!)
        {
            if (!st.Empty && st.id == id) count += st.count;
        }
        return count;
    }

    public static void BagTake(MecNode basin, ItemId id, int n)
    {
        var bag = basin.bag!;
        for (int i = 0; i < bag.Length && n > 0; i++)
        {
            if (!bag[i].Empty && bag[i].id == id) n -= bag[i].Take(n);
        }
    }

    /// <summary>Tops up slots of the same item to 16, then fills empty ones; true when all fitted. What fitted stays.</summary>
    public static bool BagAdd(MecNode basin, ItemId id, int n) => BagFill(basin, id, n) == 0;

    /// <summary>Adds as <see cref="BagAdd"/> does, and returns how many did not fit.</summary>
    static int BagFill(MecNode basin, ItemId id, int n)
    {
        var bag = basin.bag!;
        int left = n, limit = SlotLimit(id);
        for (int i = 0; i < bag.Length && left > 0; i++)
        {
            if (bag[i].Empty || bag[i].id != id || bag[i].count >= limit) continue;
            int room = Math.Min(left, limit - bag[i].count);
            bag[i].count += room;
            left -= room;
        }
        for (int i = 0; i < bag.Length && left > 0; i++)
        {
            if (!bag[i].Empty) continue;
            int room = Math.Min(left, limit);
            bag[i] = ItemStack.Make(id, room, -1);
            left -= room;
        }
        return left;
    }

    /// <summary>Breaks the block in front, as long as it turns.</summary>
    public void DrillStep(MecNode n, float dt, float rate)
    {
        var target = n.cell + Mec.D[n.face];
        var block = world.GetBlock(target);
        // An unloaded cell reads as stone: drilling it would break a block that is not there, again and again.
        if (rate <= 0 || !BlockOk(target, world) || !Drillable(block))
        {
            n.prog = 0;
            return;
        }
        n.working = true;
        n.prog += dt * rate / MathF.Max(DrillFactor * Items.BreakTime(block, null), MinDrillTime);
        if (n.prog < 1) return;
        n.prog = 0;
        BreakBlock(n, target, block, n.face);
    }

    public static bool Drillable(B b) =>
        b != B.Air && !Blocks.IsWater(b) && b is not (B.Bedrock or B.Lava or B.Portal or B.OreVein or B.Furnace or B.Chest
            or B.TownHall or B.Anvil or B.RuneStone or B.Bed) && !Blocks.IsMec(b) && !Blocks.IsHut(b);

    /// <summary>Breaks a block for a machine, as the player would with a bare hand, and hands out what it drops.</summary>
    public void BreakBlock(MecNode n, Vec3i t, B b, int skipDir)
    {
        yields.Clear();
        Items.Drops(b, null, yields);
        g.fx.BreakBurst(b, t.Center);
        g.BreakFollowUp.OnBlockBroken(b, t, null);
        world.SetBlock(t, B.Air);
        HandOut(n, t, skipDir);
    }

    /// <summary>Reaps the ripe crops in the row of three in front, replanting each.</summary>
    public void HarvestStep(MecNode n, float dt, float rate)
    {
        if (rate <= 0) return;
        n.working = true;
        n.cd -= dt * rate;
        if (n.cd > 0) return;
        n.cd = HarvestEvery;
        var front = n.cell + Mec.D[n.face];
        var across = n.Axis == 0 ? new Vec3i(0, 0, 1) : new Vec3i(1, 0, 0);
        for (int k = -1; k <= 1; k++)
        {
            var cell = front + across * k;
            var crop = world.GetBlock(cell);
            if (!Blocks.IsRipe(crop)) continue;
            yields.Clear();
            Farming.CropDrops(crop, yields);
            world.SetBlock(cell, (B)((int)crop - Blocks.CropStage(crop)));
            HandOut(n, cell, n.face);
        }
    }

    /// <summary>Pushes every single item of <see cref="yields"/> out of the machine; what nobody takes falls at the cell.</summary>
    void HandOut(MecNode n, Vec3i at, int skipDir)
    {
        foreach (var st in yields)
        {
            for (int i = 0; i < st.count; i++)
            {
                var one = new ItemStack { id = st.id, count = 1, dur = st.dur };
                if (!PushOut(n, one, skipDir)) Pop(at.Center, one);
            }
        }
    }
}
