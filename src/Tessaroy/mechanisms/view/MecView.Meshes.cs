/*
 * Builds and caches the box meshes that Build and the animation hang on their nodes. StaticMesh
 * and SpinMesh decide whether a kind has a body or a moving part, form a key and go through
 * Cached, which runs Body or Spin on a new Kit only when no living mesh is stored. Shapes are
 * fixed in local space and turned later by the root, so their sizes and hubs must stay in step
 * with the offsets used in the animation.
 */
namespace Tessaroy;

// The shapes of the machines, in blocks about the cell's centre: +Y is an axis kind's axis, +Z a yawed kind's facing.
public sealed partial class MecView
{
    public static readonly Color Wood = new(0.58f, 0.40f, 0.22f), WoodD = new(0.40f, 0.27f, 0.15f);
    public static readonly Color Iron = new(0.58f, 0.60f, 0.65f), IronD = new(0.30f, 0.31f, 0.35f);
    public static readonly Color Brass = new(0.88f, 0.68f, 0.28f), Stone = new(0.66f, 0.66f, 0.63f);
    public static readonly Color Cloth = new(0.90f, 0.88f, 0.82f), Belt = new(0.18f, 0.17f, 0.17f);

    static readonly Color SlatColour = new(0.4f, 0.33f, 0.25f), WaterColour = new(0.3f, 0.5f, 0.95f), LavaColour = new(1.0f, 0.55f, 0.15f);
    static readonly Color RedSail = new(0.75f, 0.2f, 0.2f);

    /// <summary>Every mesh built so far, shared by all the models and kept for the life of the process.</summary>
    static readonly Dictionary<string, Mesh> meshes = [];

    /// <summary>The mesh under the key, built the first time that it is asked for (or after it was destroyed).</summary>
    public static Mesh Cached(string key, Action<Kit> builder)
    {
        // The key alone identifies the shape: a second builder under a used key is ignored and the
        // first mesh returned. Meshes are shared between models, so changing one would change them
        // all.
        if (meshes.TryGetValue(key, out var mesh) && mesh.Alive) return mesh;
        var kit = new Kit();
        builder(kit);
        return meshes[key] = kit.Mesh(key);
    }

    /// <summary>The body of a kind, or null for one that has none. Only a pipe's body depends on the mask.</summary>
    public static Mesh? StaticMesh(B kind, int mask)
    {
        // These kinds are all moving part, so SpinMesh gives their whole model.
        if (kind is B.MShaft or B.MCog or B.MBigCog or B.MWheel or B.MWindmill || !Blocks.IsMec(kind)) return null;
        // Clearing the mask lets all machines of a kind share one key, while pipes get up to 64
        // meshes, one for each set of joined faces.
        if (kind != B.MPipe) mask = 0;
        return Cached(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"s{(int)kind}_{mask}"), k => Body(k, kind, mask));
    }

    /// <summary>The part of a kind that turns or moves, or null for one that has none.</summary>
    public static Mesh? SpinMesh(B kind)
    {
        // This list must match the cases in Spin: a kind listed without a case would get an empty
        // mesh, and a case not listed would never be built.
        if (kind is not (B.MShaft or B.MCog or B.MBigCog or B.MGearbox or B.MWheel or B.MWindmill or B.MCrank or B.MMotor
            or B.MMill or B.MPress or B.MSaw or B.MDrill or B.MHarvester or B.MMixer or B.MPump)) return null;
        // The "m" prefix keeps moving parts apart from bodies, whose keys begin with "s", in the
        // one dictionary.
        return Cached(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"m{(int)kind}"), k => Spin(k, kind));
    }

    static void SlatMesh(Kit k) => k.Box(Vec3.Zero, new Vec3(0.7f, 0.03f, 0.07f), SlatColour);

    /// <summary>
    /// One block in each direction, so the scale that Fill sets is the liquid's size in blocks.
    /// </summary>
    static void WaterMesh(Kit k) => k.Box(Vec3.Zero, Vec3.One, WaterColour);

    static void LavaMesh(Kit k) => k.Box(Vec3.Zero, Vec3.One, LavaColour);

    static Vec3 V(float x, float y, float z) => new(x, y, z);

    static void Body(Kit k, B kind, int mask)
    {
        switch (kind)
        {
            case B.MGearbox:
                // Three crossed wooden slabs stand 0.03 proud of the iron cube, which shows only
                // at its eight corners.
                k.Box(Vec3.Zero, Vec3.One * 0.9f, IronD).Box(Vec3.Zero, V(0.96f, 0.28f, 0.96f), Wood)
                    .Box(Vec3.Zero, V(0.28f, 0.96f, 0.96f), Wood).Box(Vec3.Zero, V(0.96f, 0.96f, 0.28f), Wood);
                break;
            case B.MCrank:
                k.Box(V(0, -0.35f, 0), V(0.36f, 0.3f, 0.36f), IronD);
                break;
            case B.MMotor:
                k.Box(V(0, -0.1f, 0), V(0.9f, 0.7f, 0.9f), IronD).Box(V(0, -0.4f, 0), V(0.7f, 0.2f, 0.7f), Iron);
                break;
            case B.MMill:
                k.Box(V(0, -0.33f, 0), V(0.96f, 0.34f, 0.96f), IronD);
                MirroredX(k, V(0.45f, 0, 0), V(0.1f, 0.5f, 0.96f), IronD);
                // These walls are 0.8 wide to fit between the inner faces of the X walls at 0.40
                // on either side.
                MirroredZ(k, V(0, 0, 0.45f), V(0.8f, 0.5f, 0.1f), IronD);
                break;
            case B.MPress:
                k.Box(V(0, 0.34f, 0), V(0.96f, 0.32f, 0.96f), IronD);
                foreach (var (x, z) in Corners(0.43f)) k.Box(V(x, -0.1f, z), V(0.1f, 0.6f, 0.1f), Iron);
                break;
            case B.MSaw:
                k.Box(V(0, -0.33f, 0), V(0.96f, 0.34f, 0.96f), IronD);
                MirroredX(k, V(0.45f, -0.05f, 0), V(0.1f, 0.3f, 0.5f), Iron);
                break;
            case B.MDrill:
                k.Box(V(0, -0.25f, 0), V(0.86f, 0.5f, 0.86f), IronD).Box(V(0, -0.4f, 0), V(0.96f, 0.2f, 0.96f), Iron);
                break;
            case B.MHarvester:
                k.Box(V(0, -0.33f, 0), V(0.96f, 0.34f, 0.96f), IronD).Box(V(0, -0.1f, -0.3f), V(0.96f, 0.3f, 0.2f), Iron);
                MirroredX(k, V(0.45f, 0.1f, 0.2f), V(0.08f, 0.5f, 0.1f), Iron);
                break;
            case B.MBelt:
                // The rails run the cell's full length, so belts in line join up, and their inner
                // faces at 0.38 meet the 0.76-wide belt.
                MirroredX(k, V(0.44f, -0.34f, 0), V(0.12f, 0.32f, 1.0f), IronD);
                k.Box(V(0, -0.43f, 0), V(0.76f, 0.14f, 1.0f), Belt);
                // The end blocks hide the slats' jump from one end to the other: a slat at z 0.5
                // reaches from 0.465 to 0.535, inside the block's 0.40 to 0.54, and is lower and
                // narrower than it.
                k.Box(V(0, -0.3f, 0.47f), V(0.76f, 0.16f, 0.14f), Wood).Box(V(0, -0.3f, -0.47f), V(0.76f, 0.16f, 0.14f), Wood);
                break;
            case B.MFunnel:
                k.Box(V(0, 0, -0.42f), V(0.9f, 0.9f, 0.14f), IronD).Box(Vec3.Zero, Vec3.One * 0.6f, Iron)
                    .Box(V(0, 0, 0.38f), V(0.38f, 0.38f, 0.28f), Brass);
                break;
            case B.MChute:
                // Four walls with no top or bottom, a full block high, so stacked chutes form one
                // shaft and falling items can pass through.
                MirroredZ(k, V(0, 0, 0.36f), V(0.72f, 1.0f, 0.1f), Iron);
                MirroredX(k, V(0.36f, 0, 0), V(0.1f, 1.0f, 0.72f), Iron);
                break;
            case B.MDepot:
                // The brass rim lies on +Z and so marks the facing; the other three are dark iron.
                k.Box(V(0, -0.38f, 0), V(0.9f, 0.24f, 0.9f), Iron).Box(V(0, -0.24f, 0.4f), V(0.9f, 0.08f, 0.1f), Brass)
                    .Box(V(0, -0.24f, -0.4f), V(0.9f, 0.08f, 0.1f), IronD);
                MirroredX(k, V(0.4f, -0.24f, 0), V(0.1f, 0.08f, 0.7f), IronD);
                break;
            case B.MBasin:
                // The floor's top is at -0.40, which is where Fill rests a basin's liquid; move
                // both together.
                k.Box(V(0, -0.45f, 0), V(0.9f, 0.1f, 0.9f), IronD);
                MirroredX(k, V(0.43f, -0.1f, 0), V(0.1f, 0.8f, 0.96f), Iron);
                MirroredZ(k, V(0, -0.1f, 0.43f), V(0.8f, 0.8f, 0.1f), Iron);
                break;
            case B.MMixer:
                k.Box(V(0, 0.28f, 0), V(0.84f, 0.44f, 0.84f), IronD).Box(V(0, 0.5f, 0), V(0.5f, 0.1f, 0.5f), Iron);
                break;
            case B.MPipe:
                k.Box(Vec3.Zero, Vec3.One * 0.36f, Brass);
                for (int i = 0; i < 6; i++)
                {
                    // The shift binds tighter than the AND, so this tests bit i. Bits follow the
                    // order of Mec.D, as PipeMask sets them.
                    if ((mask & 1 << i) == 0) continue;
                    var d = Mec.D[i].ToVec();
                    var across = Vec3.One * 0.26f;
                    // Only the axis along d is lengthened, from 0.26 to 0.4; the absolute values
                    // keep sizes positive for negative directions. Centred at 0.3, the arm runs
                    // from 0.1, inside the hub, to the cell's face at 0.5.
                    k.Box(d * 0.3f, across + V(MathF.Abs(d.x), MathF.Abs(d.y), MathF.Abs(d.z)) * (0.4f - 0.26f), Brass);
                }
                break;
            case B.MPump:
                k.Box(Vec3.Zero, V(0.74f, 0.56f, 0.74f), IronD);
                MirroredY(k, V(0, 0.4f, 0), V(0.34f, 0.24f, 0.34f), Brass);
                break;
            case B.MTank:
                // Only the edges are framed, leaving the sides open to show the liquid, which is
                // 0.84 wide and just fits between the posts.
                foreach (var (x, z) in Corners(0.46f)) k.Box(V(x, 0, z), V(0.08f, 1.0f, 0.08f), Iron);
                foreach (float y in (ReadOnlySpan<float>)[-0.46f, 0.46f])
                {
                    MirroredZ(k, V(0, y, 0.46f), V(1.0f, 0.08f, 0.08f), Iron);
                    MirroredX(k, V(0.46f, y, 0), V(0.08f, 0.08f, 1.0f), Iron);
                }
                break;
            case B.MSpout:
                k.Box(V(0, 0.34f, 0), V(0.56f, 0.32f, 0.56f), IronD).Box(Vec3.Zero, V(0.22f, 0.4f, 0.22f), Iron)
                    .Box(V(0, -0.26f, 0), V(0.3f, 0.14f, 0.3f), Brass);
                break;
        }
    }

    /// <summary>
    /// Parts are modelled at rest for the motion that Turn gives them: about Y for most, about X
    /// through a hub for saw and harvester, and down Y for the press.
    /// </summary>
    static void Spin(Kit k, B kind)
    {
        switch (kind)
        {
            case B.MShaft:
                k.Box(Vec3.Zero, V(0.24f, 1.0f, 0.24f), Wood);
                MirroredY(k, V(0, 0.46f, 0), V(0.3f, 0.08f, 0.3f), Iron);
                break;
            case B.MCog:
                // Gear adds to the kit it is given, so its result can be dropped. Teeth reach 0.98
                // r + 0.13 r, about 0.555 here, just past the cell's edge towards a neighbouring
                // cog.
                Gear(k.Box(Vec3.Zero, V(0.2f, 1.0f, 0.2f), WoodD), 0.5f, 8, Wood);
                break;
            case B.MBigCog:
                Gear(k.Box(Vec3.Zero, V(0.2f, 1.0f, 0.2f), WoodD), 0.78f, 12, Wood);
                break;
            case B.MGearbox:
                k.Box(Vec3.Zero, V(0.2f, 1.0f, 0.2f), Wood).Box(Vec3.Zero, Vec3.One * 0.5f, Brass);
                break;
            case B.MWheel:
                k.Box(Vec3.Zero, V(0.36f, 0.62f, 0.36f), WoodD);
                // Two crossed beams at each of two angles make eight arms, one for each paddle
                // below, and end at 0.95 where the paddles sit.
                foreach (var turn in (ReadOnlySpan<float>)[0, 45])
                    k.Box(Vec3.Zero, V(1.9f, 0.14f, 0.12f), Wood, AboutY(turn)).Box(Vec3.Zero, V(0.12f, 0.14f, 1.9f), Wood, AboutY(turn));
                for (int i = 0; i < 8; i++) k.Box(AboutY(i * 45) * V(0, 0, 0.95f), V(0.62f, 0.5f, 0.12f), WoodD, AboutY(i * 45));
                break;
            case B.MWindmill:
                k.Box(Vec3.Zero, V(0.4f, 0.5f, 0.4f), WoodD);
                for (int i = 0; i < 4; i++)
                {
                    var turn = AboutY(i * 90);
                    // The arm is 1.9 long and centred at 0.95, so it runs out from the axle. The
                    // sail lies to one side of it, and opposite sails share a colour.
                    k.Box(turn * V(0, 0, 0.95f), V(0.12f, 0.12f, 1.9f), Wood, turn)
                        .Box(turn * V(0.3f, 0.04f, 1.1f), V(0.55f, 0.04f, 1.3f), i % 2 == 0 ? Cloth : RedSail, turn);
                }
                break;
            case B.MCrank:
                k.Box(V(0, 0.1f, 0), V(0.16f, 0.8f, 0.16f), Wood).Box(V(0, 0.5f, 0), V(0.7f, 0.1f, 0.12f), WoodD)
                    .Box(V(0.34f, 0.58f, 0), V(0.12f, 0.16f, 0.12f), Brass);
                break;
            case B.MMotor:
                k.Box(V(0, 0.45f, 0), V(0.22f, 0.3f, 0.22f), Wood).Box(V(0, 0.3f, 0), V(0.5f, 0.12f, 0.5f), Brass);
                break;
            case B.MMill:
                k.Box(V(0, 0.05f, 0), V(0.82f, 0.26f, 0.82f), Stone).Box(V(0, 0.05f, 0), V(0.82f, 0.26f, 0.82f), Stone.Shaded(0.9f), AboutY(45))
                    .Box(V(0, 0.15f, 0), V(0.14f, 0.5f, 0.14f), WoodD);
                break;
            case B.MPress:
                k.Box(V(0, 0.15f, 0), V(0.2f, 0.5f, 0.2f), Iron).Box(V(0, -0.15f, 0), V(0.72f, 0.22f, 0.72f), Iron);
                break;
            case B.MSaw:
                k.Box(SawHub, V(0.06f, 0.84f, 0.84f), Iron).Box(SawHub, V(0.06f, 0.84f, 0.84f), Iron, AboutX(45));
                // Each tooth is turned about the origin first and moved to the hub afterwards;
                // adding the hub before the turn would throw the ring off centre.
                for (int i = 0; i < 12; i++) k.Box(AboutX(i * 30) * V(0, 0, 0.44f) + SawHub, V(0.08f, 0.14f, 0.12f), IronD, AboutX(i * 30));
                break;
            case B.MDrill:
                // The boxes narrow towards +Y, the drill's facing, and the tip ends at 0.6, a
                // little into the next cell. The crossed bars make the turning visible.
                k.Box(V(0, 0.2f, 0), V(0.62f, 0.22f, 0.62f), IronD).Box(V(0, 0.36f, 0), V(0.44f, 0.2f, 0.44f), Iron)
                    .Box(V(0, 0.5f, 0), V(0.24f, 0.2f, 0.24f), IronD).Box(V(0, 0.28f, 0), V(0.7f, 0.06f, 0.14f), Iron)
                    .Box(V(0, 0.28f, 0), V(0.14f, 0.06f, 0.7f), Iron);
                break;
            case B.MHarvester:
                // Four blades a quarter turn apart, 0.28 from the hub, which must be the same
                // point that Turn passes to TurnAbout.
                for (int i = 0; i < 4; i++) k.Box(AboutX(i * 90) * V(0, 0.28f, 0) + ReelHub, V(0.96f, 0.06f, 0.3f), Brass, AboutX(i * 90));
                k.Box(ReelHub, V(1.0f, 0.1f, 0.1f), IronD);
                break;
            case B.MMixer:
                // The whisk reaches down to -0.65, below the cell's floor at -0.5; its upper
                // paddles are set at 45 degrees to the lower ones.
                k.Box(V(0, -0.2f, 0), V(0.1f, 0.9f, 0.1f), Iron).Box(V(0, -0.55f, 0), V(0.6f, 0.06f, 0.1f), Brass)
                    .Box(V(0, -0.55f, 0), V(0.1f, 0.06f, 0.6f), Brass).Box(V(0, -0.35f, 0), V(0.45f, 0.06f, 0.1f), Brass, AboutY(45))
                    .Box(V(0, -0.35f, 0), V(0.1f, 0.06f, 0.45f), Brass, AboutY(45));
                break;
            case B.MPump:
                k.Box(Vec3.Zero, V(0.5f, 0.1f, 0.12f), Iron).Box(Vec3.Zero, V(0.12f, 0.1f, 0.5f), Iron);
                break;
        }
    }

    /// <summary>The centres about which the saw blade and the harvester reel turn.</summary>
    static readonly Vec3 SawHub = new(0, 0.12f, 0), ReelHub = new(0, -0.05f, 0.3f);

    /// <summary>A box and its copy on the other side of the centre along one axis.</summary>
    static void MirroredX(Kit k, Vec3 at, Vec3 size, Color col) => k.Box(at, size, col).Box(V(-at.x, at.y, at.z), size, col);

    static void MirroredY(Kit k, Vec3 at, Vec3 size, Color col) => k.Box(at, size, col).Box(V(at.x, -at.y, at.z), size, col);

    static void MirroredZ(Kit k, Vec3 at, Vec3 size, Color col) => k.Box(at, size, col).Box(V(at.x, at.y, -at.z), size, col);

    /// <summary>
    /// All four sign pairs at distance d, used as x and z for upright posts.
    /// </summary>
    static (float X, float Z)[] Corners(float d) => [(d, d), (d, -d), (-d, d), (-d, -d)];
}
