namespace Tessaroy;

/// <summary>Puts items in the right hand of bodies, and shares the meshes and materials in which items are shown in the world.</summary>
public static class HeldItems
{
    public const string ShaderPath = "Shaders/QuorvelHeld";

    /// <summary>The bit of a swing byte that says "guarding"; the bits below it are the variant of a swing just begun, or 0.</summary>
    public const int GuardBit = 128;

    const float BlockEdge = 0.24f, SpriteEdge = 0.5f, SpriteThickness = 0.06f;
    const int WorldQueue = 2450;

    static readonly Dictionary<Material, Material> worldHeldMats = [];
    static readonly Dictionary<B, Mesh> heldBlockMeshes = [];
    static Material? heldMat, heldToolMat;

    static Texture Atlas => Game.I.world.Atlas;

    /// <summary>The material of held blocks and flat items, on the world's present atlas.</summary>
    public static Material HeldMaterial()
    {
        if (heldMat is not { Alive: true }) heldMat = Mats.Make(ShaderPath);
        heldMat.MainTexture = Atlas;
        return heldMat;
    }

    public static Material HeldMaterialFor(ItemInfo? info)
    {
        if (!ToolModels.Lookup(info, out _, out _)) return HeldMaterial();
        return heldToolMat is { Alive: true } ? heldToolMat : heldToolMat = Mats.Make(ShaderPath, Texture.White);
    }

    /// <summary>The one copy of a material that walls can hide.</summary>
    public static Material WorldHeldMaterial(Material src)
    {
        if (!worldHeldMats.TryGetValue(src, out var copy) || !copy.Alive)
        {
            worldHeldMats[src] = copy = new Material(src) { Queue = WorldQueue };
            HeldDepth.World.ApplyTo(copy);
        }

        copy.MainTexture = src.MainTexture;
        return copy;
    }

    /// <summary>The shared mesh of an item: its tool model, its icon as a slab, or a small block.</summary>
    public static Mesh HeldMeshFor(ItemInfo info, string? style)
    {
        if (ToolModels.Lookup(info, out string? kind, out string? mat)) return ToolModels.MeshFor(kind, mat, style);
        return info is { isBlock: true, flat: false } ? BlockMesh(info.block) : SpriteMesh(info.tile);
    }

    /// <summary>Whether a mesh is one of those that every holder of an item shares, and so is nobody's to destroy.</summary>
    public static bool Shares(Mesh mesh) => heldBlockMeshes.ContainsValue(mesh) || SpriteMeshes.Holds(mesh) || ToolModels.Holds(mesh);

    /// <summary>Puts an item's node in the third-person hold pose of its category.</summary>
    public static void ApplyHoldPose(Node t, string cat)
    {
        var pose = ModelStore.Hold(cat, firstPerson: false);

        // Poses are measured from the shoulder, also on an arm that has an elbow.
        t.LocalPosition = t.Parent is { Name: "ForearmR" } forearm ? pose.Pos - forearm.LocalPosition : pose.Pos;
        t.LocalRotation = pose.Rot;
        t.LocalScale = Vec3.One * pose.s;
    }

    /// <summary>Rebuilds what a body holds.</summary>
    public static void RefreshHeld(Mob m)
    {
        m.heldT?.Destroy();
        m.heldT = null;
        if (CommandLine.ServerMode || Game.I?.world == null) return;
        if (m.armR is not { Alive: true } || m.heldId is <= 0 or > ushort.MaxValue || Items.Info((ItemId)m.heldId) is not { } info)
        {
            m.heldCat = ""; // or an empty hand would go on making the gestures of the last tool
            return;
        }

        string? style = m.kind == MobKind.Player ? Transmo.StyleIn(m.look, Transmo.TypeOf(info)) : null;
        m.heldT = MeshRenderer.Create("Held", m.foreR ?? m.armR, HeldMeshFor(info, style), WorldHeldMaterial(HeldMaterialFor(info))).Node;
        m.heldCat = ModelStore.HoldCategory(info);
        ApplyHoldPose(m.heldT, m.heldCat);
    }

    /// <summary>Gives a body its item, and the guard and the swing of a swing byte.</summary>
    public static void SetHeldFor(Mob? m, int held, int swingByte)
    {
        if (m == null) return;
        int variant = swingByte & GuardBit - 1;
        m.blocking = (swingByte & GuardBit) != 0;
        if (variant != 0) m.atkVariant = variant;
        SetHeldFor(m, held, swing: variant != 0);
    }

    /// <summary>Gives a body its item (0 for none), and may start a swing of its present variant.</summary>
    public static void SetHeldFor(Mob? m, int held, bool swing)
    {
        if (m is not { root.Alive: true }) return;
        if (held != m.heldId)
        {
            m.heldId = held;
            RefreshHeld(m);
        }

        if (swing) StartAttack(m, m.atkVariant);
    }

    internal static void StartAttack(Mob m, int variant) => m.atkDur = m.atkAnim = !ToolAnim.Handles(m.heldCat) ? 0.35f : variant switch
    {
        ToolAnim.Heavy => 0.75f,
        ToolAnim.Overhead => 0.55f,
        _ => 0.5f,
    };

    internal static Mesh SpriteMesh(int tile) => ModelBuilder.ExtrudedMesh(Atlas, tile, SpriteEdge, SpriteThickness);

    internal static Mesh BlockMesh(B block) =>
        heldBlockMeshes.TryGetValue(block, out var mesh) && mesh.Alive ? mesh : heldBlockMeshes[block] = BuildBlock(block);

    static Mesh BuildBlock(B block)
    {
        Vec3[] mins = new Vec3[BlockShapes.MaxBoxes], maxs = new Vec3[BlockShapes.MaxBoxes];
        maxs[0] = Vec3.One;
        int count = Blocks.IsShaped(block) ? Blocks.Boxes(block, mins, maxs) : 1;
        var mb = new ModelBuilder();
        for (int i = 0; i < count; i++)
        {
            Vec3 center = (mins[i] + maxs[i] - Vec3.One) / 2, size = maxs[i] - mins[i];
            mb.TexBox(center * BlockEdge, size * BlockEdge, Blocks.Tile(block, 0), Blocks.Tile(block, 1), Blocks.Tile(block, 2));
        }

        return mb.ToMesh($"heldblock{(int)block}");
    }
}
