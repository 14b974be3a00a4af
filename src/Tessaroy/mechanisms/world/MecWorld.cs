namespace Tessaroy;

/// <summary>
/// Every placed machine of the open world and their simulation: a node per machine cell, created on placing and removed,
/// with its contents spilled, when the block goes. Each frame it solves the kinetic networks when they changed (or once a
/// second) and runs every machine's step.
/// </summary>
public sealed partial class MecWorld : Component
{
    /// <summary>The longest step that the machines take, whatever the frame time.</summary>
    public const float MaxStep = 0.05f;

    /// <summary>What a tank, a spout and a basin hold at most, in thousandths of a bucket.</summary>
    public const int TankCap = 8000, SpoutCap = 1000, BasinCap = 1000;

    /// <summary>Water or lava, counted in thousandths of a bucket.</summary>
    public const int Water = 1, Lava = 2, Bucket = 1000;

    const float SolveEvery = 1f, CheckEvery = 1f;
    const float PuffRate = 5f;

    public Game g = null!;
    public VoxelWorld world = null!;

    /// <summary>Every machine by its cell, in order of creation.</summary>
    public readonly MecNodeMap nodes = new();

    /// <summary>The networks must be solved again at the next step.</summary>
    public bool dirty = true;

    public float solveT, checkT;

    /// <summary>Counts the changes to which machines stand where, so that searches through them can be kept until the next.</summary>
    internal int Layout { get; private set; }

    /// <summary>A copy of the nodes, so that steps may add or remove nodes while the machines run.</summary>
    readonly List<MecNode> tmp = [];

    /// <summary>The networks found by the last solve.</summary>
    public int NetCount { get; private set; }

    /// <summary>Some network was jammed in the last solve.</summary>
    public bool AnyJam { get; private set; }

    /// <summary>While set, the frame step leaves the machines alone (scripted scenes step them by hand).</summary>
    public bool Paused { get; set; }

    /// <summary>What the player's right click does to a machine.</summary>
    public MecInteraction Interaction { get; }

    /// <summary>The machines' file in each dimension's folder.</summary>
    public MecStore Store { get; }

    /// <summary>The pumps and spouts, and the searches through pipes that they keep.</summary>
    public MecFluids Fluids { get; }

    public MecWorld()
    {
        Interaction = new(this);
        Store = new(this);
        Fluids = new(this);
    }

    public void Init(Game game)
    {
        g = game;
        world = game.world;
    }

    public void MarkDirty() => dirty = true;

    /// <summary>The machine at the cell, or null. (A component's <c>Node</c> is its scene node.)</summary>
    public MecNode? NodeAt(Vec3i c) => nodes.TryGetValue(c, out var node) ? node : null;

    /// <summary>The node at the cell, made with the kind's default face when a machine block stands there without one.</summary>
    public MecNode? Ensure(Vec3i c)
    {
        if (NodeAt(c) is { } node) return node;
        var b = world.GetBlock(c);
        return Blocks.IsMec(b) ? Create(b, c, Default(b)) : null;
    }

    /// <summary>The face of a machine that is found without a node.</summary>
    public static int Default(B b) => b switch
    {
        B.MShaft or B.MCog or B.MBigCog or B.MWheel or B.MWindmill or B.MCrank or B.MMotor => 2,
        B.MGearbox or B.MMill or B.MPress or B.MSaw or B.MDrill or B.MBelt or B.MFunnel => 4,
        B.MChute => 3,
        _ => 4,
    };

    /// <summary>A fresh node at the cell, in place of any that stood there.</summary>
    public MecNode Create(B b, Vec3i c, int face)
    {
        var node = new MecNode
        {
            cell = c,
            kind = b,
            face = face,
            belt = b is B.MBelt or B.MChute ? [] : null,
            bag = b == B.MBasin ? new ItemStack[4] : null,
        };
        nodes[c] = node;
        Changed();
        return node;
    }

    /// <summary>
    /// Registers a machine that has just been put at the cell, facing as the click and the look say. An axis points away from the
    /// face clicked; so does a motor's output, unless the motor was put against a machine that it can drive through that face.
    /// </summary>
    public MecNode Place(B b, Vec3i c, Vec3i normal, Vec3 look)
    {
        int face = b switch
        {
            B.MMotor when DrivesWhatWasClicked(c, normal, look) => Mec.DirOf(normal) ^ 1,
            _ when Blocks.In(b, B.MShaft, B.MMotor) => Mec.DirOf(normal),
            B.MSaw or B.MBelt or B.MFunnel or B.MDepot or B.MPump or B.MSpout or B.MHarvester => Mec.DirOf(look, horizontal: true),
            B.MDrill => Mec.DirOf(look, horizontal: false),
            _ => 3,
        };
        nodes.Remove(c);
        var node = Create(b, c, face);
        g.audio.Play("block", c.Center, 0.5f, 0.8f);
        return node;
    }

    /// <summary>
    /// The player looked into the face that he clicked, and the machine behind it takes rotation through that face: a motor put
    /// there faces it, rather than pointing its one output into the open. Scripted placing, which looks along the normal, is left as it is.
    /// </summary>
    bool DrivesWhatWasClicked(Vec3i c, Vec3i normal, Vec3 look) =>
        Vec3.Dot(look, normal.ToVec()) < 0 && NodeAt(c - normal) is { } clicked && Accepts(clicked, Mec.DirOf(normal));

    /// <summary>The machine block at the cell is gone: forgets its node and spills what it held.</summary>
    public void Removed(Vec3i c)
    {
        if (!nodes.Remove(c, out var node)) return;
        Changed();
        var at = c.Center;
        Spill(node.a, at);
        Spill(node.b, at);
        foreach (var st in node.bag ?? []) Spill(st, at);
        foreach (var item in node.belt ?? []) Spill(item.st, at);
    }

    public void Spill(ItemStack st, Vec3 p)
    {
        if (st.Empty) return;
        g.drops.Spawn(st, p, new Vec3(Rng.Range(-1.2f, 1.2f), 2.2f, Rng.Range(-1.2f, 1.2f)), 0.5f);
    }

    /// <summary>Forgets every machine, without spilling.</summary>
    public void Clear()
    {
        nodes.Clear();
        Changed();
    }

    /// <summary>A machine was placed, removed or turned: the networks and the searches kept through the machines are out of date.</summary>
    internal void Changed()
    {
        dirty = true;
        Layout++;
    }

    /// <inheritdoc cref="MecInteraction.Use"/>
    public bool Use(Vec3i c) => Interaction.Use(c);

    /// <summary>How fast a machine works: 1 at 16 rpm with full efficiency, 0 when jammed.</summary>
    public static float Rate(MecNode n) => n.jam ? 0 : n.eff * MathF.Abs(n.speed) / 16f;

    protected override void OnFrame()
    {
        if (g == null || world == null || !g.started || !Mec.Active || Paused) return;
        Step(MathF.Min(Clock.Delta, MaxStep));
    }

    public void Step(float dt)
    {
        solveT -= dt;
        checkT -= dt;
        if (checkT <= 0) CheckBlocks();
        if (dirty || solveT <= 0)
        {
            Solve();
            solveT = SolveEvery;
        }

        CopyNodes();
        foreach (var node in tmp)
        {
            if (NodeAt(node.cell) != node || !BlockOk(node.cell, world)) continue;
            node.angle = (node.angle + node.speed * 6f * dt) % 360f;
            if (node.kind == B.MCrank && node.crank > 0)
            {
                node.crank -= dt;
                if (node.crank <= 0) dirty = true;
            }
            Machine(node, dt);
        }
    }

    /// <summary>Removes the nodes whose block was replaced or broken without the break hook; unloaded chunks wait.</summary>
    void CheckBlocks()
    {
        checkT = CheckEvery;
        CopyNodes();
        foreach (var node in tmp)
        {
            if (BlockOk(node.cell, world) && world.GetBlock(node.cell) != node.kind) Removed(node.cell);
        }
    }

    void CopyNodes()
    {
        tmp.Clear();
        foreach (var node in nodes) tmp.Add(node);
    }

    void Machine(MecNode n, float dt)
    {
        float rate = Rate(n);
        n.working = false;
        switch (n.kind)
        {
            case B.MMill: ProcessSlot(n, dt, rate, MillRecipes); break;
            case B.MPress: PressStep(n, dt, rate); break;
            case B.MSaw: ProcessSlot(n, dt, rate, SawRecipes); break;
            case B.MDrill: DrillStep(n, dt, rate); break;
            case B.MBelt: BeltStep(n, dt, rate); break;
            case B.MFunnel: FunnelStep(n, dt); break;
            case B.MChute: ChuteStep(n, dt); break;
            case B.MDepot: DepotStep(n, dt); break;
            case B.MBasin: BasinStep(n, dt); break;
            case B.MMixer: MixerStep(n, dt, rate); break;
            case B.MPump: Fluids.PumpStep(n, dt, rate); break;
            case B.MSpout: Fluids.SpoutStep(n, dt); break;
            case B.MHarvester: HarvestStep(n, dt, rate); break;
        }
        if (n.working && n.kind is B.MMill or B.MSaw or B.MDrill && Rng.Value < PuffRate * dt) Puff(n);
    }

    void Puff(MecNode n)
    {
        var at = n.cell.ToVec() + new Vec3(0.5f, 0.8f, 0.5f);
        if (n.kind == B.MDrill) at += Mec.D[n.face].ToVec() * 0.6f;
        var colour = n.kind == B.MMill ? new Color(0.8f, 0.78f, 0.7f, 1) : new Color(1, 0.8f, 0.4f, 1);
        g.fx.Burst(colour, at, 1, 0.08f, 1.4f);
    }
}
