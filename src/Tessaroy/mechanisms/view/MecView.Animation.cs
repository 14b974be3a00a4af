/*
 * Poses one machine's models from its node's current state, reading the node without writing to
 * it. Animate moves the working part by kind, slides any belt slats, sizes any liquid box and then
 * calls ShowItems, which grows a pool of item nodes and dresses them through Place. The Vis must
 * come from Build, and Mat must already give a material, because new item nodes are made with it.
 */
namespace Tessaroy;

// Each frame, every model follows its node: the turning part, the belt slats, the liquid and the items held.
public sealed partial class MecView
{
    const float BusySpin = 140, ItemSpin = 40, SawGear = 1.5f, ReelGear = 0.8f, PressStroke = 0.4f;
    const float TankLiquid = 0.9f, BasinLiquid = 0.5f, MinLiquid = 0.05f;

    public void Animate(Vis v)
    {
        var n = v.n;
        if (v.spin != null) Turn(v.spin, n);
        if (v.slats != null)
        {
            for (int i = 0; i < v.slats.Length; i++)
            {
                // Five slats 0.2 apart fill the belt evenly, and the fraction brings one that runs
                // off the end back to the start: with phase 0.5, slat 3 gives 1.1, so 0.1, and
                // sits at z = -0.4.
                float along = Frac(i * 0.2f + n.phase);
                v.slats[i].LocalPosition = new Vec3(0, -0.355f, Math.Clamp(along, 0, 1) - 0.5f);
            }
        }
        if (v.liquid != null) Fill(v.liquid, n);
        ShowItems(v);
    }

    /// <summary>
    /// Floor rounds downwards, so a negative value also wraps forwards: -0.25 gives 0.75.
    /// </summary>
    static float Frac(float x) => x - MathF.Floor(x);

    static void Turn(Node spin, MecNode n)
    {
        // The remainder is taken before narrowing to float, so a long session doesn't make the
        // motion coarse. The wrap is seamless only while BusySpin is a whole number: 360 s at 140
        // degrees is exactly 140 turns.
        float clock = (float)(Clock.Time % 360.0);
        switch (n.kind)
        {
            case B.MMill or B.MMixer:
                spin.LocalRotation = n.working ? Quaternion.AngleAxis(clock * BusySpin % 360f, Vec3.Up) : Quaternion.Identity;
                break;
            case B.MPress:
                // Half a sine wave takes the head down and back within one run: progress 0 gives
                // 0, 0.5 gives -0.4 and 1 gives 0 again.
                spin.LocalPosition = new Vec3(0, -PressStroke * MathF.Sin(Math.Clamp(n.prog, 0, 1) * MathF.PI), 0);
                break;
            case B.MSaw:
                TurnAbout(spin, SawHub, Quaternion.AngleAxis(n.angle * SawGear, Vec3.Right));
                break;
            case B.MHarvester:
                TurnAbout(spin, ReelHub, Quaternion.AngleAxis(n.angle * ReelGear, Vec3.Right));
                break;
            default:
                spin.LocalRotation = Quaternion.AngleAxis(n.angle, Vec3.Up);
                break;
        }
    }

    /// <summary>Turns a part about its own centre rather than the cell's, so that it spins in place instead of orbiting.</summary>
    static void TurnAbout(Node part, Vec3 centre, Quaternion turn)
    {
        part.LocalRotation = turn;
        // Rotation acts about the cell's centre, so the part is shifted by as much as the turn
        // moved its hub; the hub itself then stays put.
        part.LocalPosition = centre - turn * centre;
    }

    static void Fill(Node liquid, MecNode n)
    {
        bool tank = n.kind == B.MTank;
        // The cast makes the whole conditional a float, so a part-filled vessel can't be cut to
        // zero by integer division.
        float level = n.fluid / (tank ? (float)MecWorld.TankCap : MecWorld.BasinCap);
        if (level <= 0.001f)
        {
            liquid.Active = false;
            return;
        }
        liquid.Active = true;
        float h = MathF.Max(level * (tank ? TankLiquid : BasinLiquid), MinLiquid), w = tank ? 0.84f : 0.74f;
        liquid.LocalScale = new Vec3(w, h, w);
        // The box is a unit cube about its own centre, so raising it by half its height keeps its
        // bottom fixed as the level changes. A full tank spans -0.45 to 0.45, a full basin -0.40
        // to 0.10.
        liquid.LocalPosition = new Vec3(0, (tank ? -0.45f : -0.40f) + h / 2, 0);
        var mesh = n.ftype == MecWorld.Lava ? Cached("liqL", LavaMesh) : Cached("liqW", WaterMesh);
        var renderer = liquid.Get<MeshRenderer>()!;
        if (renderer.Mesh != mesh) renderer.Mesh = mesh;
    }

    /// <summary>Shows what a belt, chute, depot, basin, millstone or saw holds, each item turning slowly in step.</summary>
    public void ShowItems(Vis v)
    {
        var n = v.n;
        int count = ShownCount(n);
        while (v.items.Count < count)
        {
            var item = MeshRenderer.Create("Item", v.root, null, Mat()!);
            v.items.Add(item.Node);
        }
        // This must come before the placing below, since Place may hide an item again when its id
        // is unknown.
        for (int k = 0; k < v.items.Count; k++) v.items[k].Active = k < count;
        if (count == 0) return;

        // Offsets below are worked out in world axes, but the items are children of the turned
        // root, so its rotation is undone first.
        var inv = Quaternion.Conjugate(v.root.Rotation);
        switch (n.kind)
        {
            case B.MBelt or B.MChute:
                var d = n.kind == B.MChute ? Vec3.Down : Mec.D[MecWorld.BeltExit(n)].ToVec();
                for (int k = 0; k < count; k++)
                {
                    var entry = n.belt![k];
                    // Position 0 is where an item enters and 1 where it leaves: top to bottom in a
                    // chute, back edge to front edge on a belt.
                    var offset = n.kind == B.MChute ? new Vec3(0, 0.5f - entry.pos, 0) : d * (entry.pos - 0.5f) + new Vec3(0, -0.2f, 0);
                    Place(v.items[k], entry.st, inv * offset, 0.42f);
                }
                break;
            case B.MDepot:
                Place(v.items[0], n.a, inv * new Vec3(0, -0.18f, 0), 0.5f);
                break;
            case B.MBasin:
                int shown = 0;
                foreach (var st in n.bag!)
                {
                    if (st.Empty) continue;
                    // Filled slots are packed two to a row whatever gaps the bag has: the first
                    // lies at x and z -0.175, the second at x 0.175, and the third starts the next
                    // row at z 0.175.
                    var at = new Vec3((shown % 2 - 0.5f) * 0.35f, -0.3f, (shown / 2 - 0.5f) * 0.35f);
                    Place(v.items[shown++], st, inv * at, 0.36f);
                }
                break;
            case B.MMill or B.MSaw:
                int next = 0;
                if (!n.a.Empty) Place(v.items[next++], n.a, inv * new Vec3(0, 0.3f, 0), 0.4f);
                if (!n.b.Empty) Place(v.items[next], n.b, inv * new Vec3(0, -0.1f, 0.55f), 0.36f);
                break;
        }
    }

    /// <summary>
    /// These counts must agree with the placing in ShowItems, which indexes the pool by them; a
    /// kind left out here shows nothing.
    /// </summary>
    static int ShownCount(MecNode n) => n.kind switch
    {
        B.MBelt or B.MChute => n.belt!.Count,
        B.MMill or B.MSaw => (n.a.Empty ? 0 : 1) + (n.b.Empty ? 0 : 1),
        B.MDepot => n.a.Empty ? 0 : 1,
        B.MBasin => CountFilled(n.bag!),
        _ => 0,
    };

    static int CountFilled(ItemStack[] bag)
    {
        int filled = 0;
        foreach (var st in bag)
        {
            if (!st.Empty) filled++;
        }
        return filled;
    }

    /// <summary>Dresses one item model as the stack's item, or hides it when the item is unknown.</summary>
    public static void Place(Node t, ItemStack st, Vec3 p, float s)
    {
        if (Items.Info(st.id) is not { } info)
        {
            t.Active = false;
            return;
        }
        var renderer = t.Get<MeshRenderer>()!;
        var mesh = HeldItems.HeldMeshFor(info, null);
        if (renderer.Mesh != mesh) renderer.Mesh = mesh;
        renderer.Material = HeldItems.WorldHeldMaterial(HeldItems.HeldMaterialFor(info));
        t.LocalPosition = p;
        t.LocalScale = Vec3.One * s;
        // World rotation is set, not local, so items spin upright and in step however their
        // machine is turned.
        t.Rotation = Quaternion.AngleAxis((float)(Clock.Time * ItemSpin % 360.0), Vec3.Up);
    }
}
