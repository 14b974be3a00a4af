namespace Tessaroy;

/// <summary>Water and lava, in thousandths of a bucket: pumps push through pipes into tanks, spouts and basins.</summary>
public sealed class MecFluids(MecWorld machines)
{
    const int PumpFlow = 400, SpoutFlow = 300, SourceBlock = 100000, MaxPipes = 400;

    readonly List<MecNode> terminals = [];
    readonly HashSet<Vec3i> seen = [];
    readonly Queue<Vec3i> pipeQueue = new();

    /// <summary>What each pump's pipes reached, and from which source tank, until a machine is placed, removed or turned.</summary>
    readonly Dictionary<MecNode, (MecNode? Source, MecNode[] Found)> pumpTargets = [];
    int targetsLayout = -1;

    public static int Cap(MecNode t) => t.kind switch
    {
        B.MTank => MecWorld.TankCap,
        B.MSpout => MecWorld.SpoutCap,
        B.MBasin => MecWorld.BasinCap,
        _ => 0,
    };

    /// <summary>Puts up to that much fluid into a container and returns how much went in.</summary>
    public static int FluidIn(MecNode t, int type, int amount)
    {
        if (t.kind is not (B.MTank or B.MSpout or B.MBasin) || t.kind == B.MBasin && type != MecWorld.Water || amount < 1) return 0;
        if (t.fluid >= 1 && t.ftype != type) return 0;
        int taken = Math.Min(amount, Cap(t) - t.fluid);
        if (taken <= 0) return 0;
        t.fluid += taken;
        t.ftype = type;
        return taken;
    }

    /// <summary>The containers that fluid reaches from the cell: through at most 400 pipes, or the container itself.</summary>
    public void FluidTerminals(Vec3i start, MecNode? exclude)
    {
        terminals.Clear();
        seen.Clear();
        if (machines.NodeAt(start) is not { } first) return;
        if (IsContainer(first))
        {
            if (first != exclude) terminals.Add(first);
            return;
        }
        if (first.kind != B.MPipe) return;
        pipeQueue.Clear();
        seen.Add(start);
        pipeQueue.Enqueue(start);
        for (int taken = 0; taken < MaxPipes && pipeQueue.TryDequeue(out var pipe); taken++)
        {
            for (int dir = 0; dir < 6; dir++)
            {
                var cell = pipe + Mec.D[dir];
                if (seen.Contains(cell) || machines.NodeAt(cell) is not { } n) continue;
                seen.Add(cell);
                if (n.kind == B.MPipe) pipeQueue.Enqueue(cell);
                else if (IsContainer(n) && n != exclude) terminals.Add(n);
            }
        }
    }

    static bool IsContainer(MecNode n) => n.kind is B.MTank or B.MSpout or B.MBasin;

    public void PumpStep(MecNode n, float dt, float rate)
    {
        if (rate <= 0) return;
        var back = n.cell + Mec.D[n.face ^ 1];
        var tank = machines.NodeAt(back) is { kind: B.MTank, fluid: >= 1 } t ? t : null;
        int type, supply;
        if (tank != null) (type, supply) = (tank.ftype, tank.fluid);
        else if (machines.world.GetBlock(back) == B.Water) (type, supply) = (MecWorld.Water, SourceBlock);
        else if (machines.world.GetBlock(back) == B.Lava) (type, supply) = (MecWorld.Lava, SourceBlock);
        else return;

        int amount = Flow(n, rate * PumpFlow * dt);
        if (amount < 1) return;
        amount = Math.Min(amount, supply);
        int moved = 0;
        foreach (var target in TargetsOf(n, tank))
        {
            if (moved >= amount) break;
            moved += FluidIn(target, type, amount - moved);
        }
        if (moved < 1) return;
        n.working = true;
        if (tank == null) return;
        tank.fluid -= moved;
        if (tank.fluid <= 0) (tank.fluid, tank.ftype) = (0, 0);
    }

    /// <summary>
    /// The whole thousandths to move this step. The fraction left over is carried to the next step, so that the flow is
    /// the same at any frame rate.
    /// </summary>
    static int Flow(MecNode n, float wanted)
    {
        float due = n.flowCarry + wanted;
        int whole = (int)MathF.Floor(due);
        n.flowCarry = due - whole;
        return whole;
    }

    /// <summary>The containers in front of a pump, searched again only when the machines have changed.</summary>
    MecNode[] TargetsOf(MecNode pump, MecNode? source)
    {
        if (targetsLayout != machines.Layout)
        {
            pumpTargets.Clear();
            targetsLayout = machines.Layout;
        }
        if (pumpTargets.TryGetValue(pump, out var known) && known.Source == source) return known.Found;
        FluidTerminals(pump.cell + Mec.D[pump.face], source);
        var found = terminals.ToArray();
        pumpTargets[pump] = (source, found);
        return found;
    }

    public void SpoutStep(MecNode n, float dt)
    {
        if (n.fluid < 1) return;
        if (machines.NodeAt(n.cell + Mec.D[3]) is not { } below) return;
        if (below is { kind: B.MDepot, a.id: ItemId.Bucket } && !below.a.Empty && n.fluid >= MecWorld.Bucket)
        {
            below.a = ItemStack.Make(n.ftype == MecWorld.Lava ? ItemId.LavaBucket : ItemId.WaterBucket, 1, -1);
            below.done = true;
            n.working = true;
            n.fluid -= MecWorld.Bucket;
        }
        else if (below.kind == B.MBasin)
        {
            int poured = FluidIn(below, n.ftype, Math.Min(n.fluid, Flow(n, SpoutFlow * dt)));
            if (poured > 0)
            {
                n.working = true;
                n.fluid -= poured;
            }
        }
        if (n.fluid < 1) (n.fluid, n.ftype) = (0, 0);
    }
}
