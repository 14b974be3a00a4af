namespace Tessaroy;

// The kinetic networks: which machines turn together, how fast, whether they jam and how well their sources keep up.
public sealed partial class MecWorld
{
    const float ConflictSpeed = 0.5f, MinSourceSpeed = 0.01f;
    const int WindmillSky = 8;

    readonly Queue<MecNode> q = new();
    readonly List<MecNode> comp = [];
    StandstillReasons? reasons;

    /// <summary>Recomputes every network from scratch.</summary>
    public void Solve()
    {
        dirty = false;
        AnyJam = false;
        foreach (var node in nodes)
        {
            (node.speed, node.eff, node.jam, node.net, node.entry) = (0, 1, false, -1, -1);
            if (Mec.IsSource(node.kind)) SourceOf(node);
        }

        int i = 0;
        foreach (var node in nodes)
        {
            if (!Mec.IsSource(node.kind) || MathF.Abs(node.srcSpeed) < MinSourceSpeed || node.net >= 0) continue;
            BuildNetwork(node, i++);
        }
        NetCount = i;
    }

    void BuildNetwork(MecNode source, int i)
    {
        comp.Clear();
        q.Clear();
        (source.net, source.speed) = (i, source.srcSpeed);
        comp.Add(source);
        q.Enqueue(source);
        bool conflict = false;
        while (q.TryDequeue(out var n))
        {
            for (int dir = 0; dir < 6; dir++)
            {
                if (!Link(n, dir, out var c, out float mult)) continue;
                float s = n.speed * mult;
                if (c.net == i)
                {
                    if (MathF.Abs(c.speed - s) > ConflictSpeed) conflict = true;
                }
                else if (c.net < 0)
                {
                    (c.speed, c.net, c.entry) = (s, i, dir);
                    comp.Add(c);
                    q.Enqueue(c);
                }
            }
        }

        float power = 0, stress = 0;
        foreach (var n in comp)
        {
            if (Mec.IsSource(n.kind))
            {
                if (MathF.Abs(n.speed - n.srcSpeed) > ConflictSpeed) conflict = true;
                power += n.srcPower;
            }
            stress += Mec.StressOf(n.kind);
        }

        float eff = stress <= MathF.Max(power, 0.001f) ? 1 : power / stress;
        foreach (var n in comp)
        {
            n.eff = eff;
            if (!conflict) continue;
            (n.speed, n.jam) = (0, true);
            AnyJam = true;
        }
    }

    /// <summary>What a source drives this solve, from what surrounds it.</summary>
    public void SourceOf(MecNode n)
    {
        (n.srcSpeed, n.srcPower) = (0, 0);
        switch (n.kind)
        {
            case B.MWheel:
                int wet = CountSides(n, static b => Blocks.IsWater(b));
                if (wet > 0) (n.srcSpeed, n.srcPower) = (16, MathF.Min(3 * wet, 12));
                break;
            case B.MWindmill:
                int open = CountSides(n, static b => b == B.Air);
                float p = Math.Clamp((n.cell.y - 20) * 0.3f, 0, 12) * open * 0.25f;
                if (open >= 3 && Sky(n.cell, WindmillSky) && p >= 0.5f) (n.srcSpeed, n.srcPower) = (16, p);
                break;
            case B.MCrank:
                if (n.crank > 0) (n.srcSpeed, n.srcPower) = (32, 2);
                break;
            case B.MMotor:
                float speed = Mec.MotorSpeeds[Math.Clamp(n.motor, 0, Mec.MotorSpeeds.Length - 1)];
                (n.srcSpeed, n.srcPower) = (speed, speed / 2);
                break;
        }
    }

    /// <summary>How many of the four cells beside a source's axis hold such a block.</summary>
    int CountSides(MecNode n, Func<B, bool> holds)
    {
        int count = 0;
        for (int dir = 0; dir < 6; dir++)
        {
            if (dir / 2 != n.Axis && holds(world.GetBlock(n.cell + Mec.D[dir]))) count++;
        }
        return count;
    }

    /// <summary>Whether rotation passes from a to its neighbour in that direction, and the factor on its speed.</summary>
    public bool Link(MecNode a, int dir, out MecNode nb, out float mult)
    {
        mult = 1;
        if (NodeAt(a.cell + Mec.D[dir]) is not { } next)
        {
            nb = null!;
            return false;
        }
        nb = next;
        if (Mec.IsCog(a.kind) && Mec.IsCog(nb.kind) && dir / 2 != a.Axis && a.Axis == nb.Axis)
        {
            mult = -CogSize(a.kind) / CogSize(nb.kind);
            return true;
        }
        if (a.kind == B.MBelt && nb.kind == B.MBelt && a.face == nb.face && dir / 2 == a.Axis) return true;
        if (!EndsAlong(a, dir) || !Accepts(nb, dir ^ 1)) return false;
        // Turning a corner in a gearbox reverses the rotation, whichever side of the link the gearbox is on: were it
        // reversed only on the way out, the turn coming back from the corner would disagree with the gearbox and jam it.
        if (TurnsCorner(a, dir) || TurnsCorner(nb, dir)) mult = -1;
        return true;
    }

    static bool TurnsCorner(MecNode n, int dir) => n.kind == B.MGearbox && n.entry >= 0 && dir / 2 != n.entry / 2;

    static float CogSize(B b) => b == B.MBigCog ? 2 : 1;

    /// <summary>Whether the node hands rotation out through that face.</summary>
    public static bool EndsAlong(MecNode a, int dir) => a.kind switch
    {
        _ when Mec.ShaftLike(a.kind) => dir / 2 == a.Axis,
        B.MGearbox => true,
        B.MMotor => dir == a.face,
        _ => false,
    };

    /// <summary>Whether the node takes rotation in through that face (the one that points back at the giver).</summary>
    public static bool Accepts(MecNode nb, int d) => nb.kind switch
    {
        _ when Mec.ShaftLike(nb.kind) => d / 2 == nb.Axis,
        B.MGearbox => true,
        B.MMotor => d == nb.face,
        B.MMill or B.MPress or B.MSaw or B.MDrill or B.MMixer or B.MPump or B.MHarvester => d != nb.face,
        B.MBelt => d / 2 != nb.Axis,
        _ => false,
    };

    /// <summary>No solid block in the cells right above, up to that many.</summary>
    public bool Sky(Vec3i c, int up)
    {
        for (int i = 1; i <= up; i++)
        {
            if (Blocks.IsSolid(world.GetBlock(c.x, c.y + i, c.z))) return false;
        }
        return true;
    }

    StandstillReasons Reasons => reasons ??= new(this);

    /// <summary>The status line of a machine: its name, its speed or why it stands, and its overload.</summary>
    public string Describe(MecNode n)
    {
        string line = Loc.T(Mec.NameOf(n.kind));
        if (MathF.Abs(n.speed) > 0.01f) line += Loc.T(" : ") + WholeNumber(MathF.Abs(n.speed)) + Loc.T(" tr/min");
        else if (n.jam) line += Loc.T(" : bloqué (sens contraires)");
        else if (Mec.IsSource(n.kind)) line += Loc.T(" : à l'arrêt");
        else line += Loc.T(" : sans rotation");
        if (n.net >= 0 && Mec.StressOf(n.kind) > 0 && n.eff < 0.999f)
            line += Loc.F(" (surcharge : {0} %)", WholeNumber(n.eff * 100));
        return line + Reasons.For(n);
    }

    static string WholeNumber(float value) => MathF.Round(value, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
