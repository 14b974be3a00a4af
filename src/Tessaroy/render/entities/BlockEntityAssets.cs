using static Tessaroy.ChestTexture;

namespace Tessaroy;

/// <summary>The meshes and materials that every chest, anvil and flame shares.</summary>
public sealed class BlockEntityAssets
{
    const float ChestSide = 0.875f;

    /// <summary>How much wider half of a double chest is, so that it reaches its partner.</summary>
    const float SeamWidth = 0.0625f;

    const int DepthLessOrEqual = 4;
    const int Queue = 2450;

    readonly (Mesh Body, Mesh Lid)[] chests =
    [
        MakeChest("chest", 0, TFrontBody, TBackBody, TTop),
        MakeChest("chestDblHi", 1, TDFrontBodyHi, TDBackBodyHi, TDTopHi),
        MakeChest("chestDblLo", -1, TDFrontBodyLo, TDBackBodyLo, TDTopLo),
    ];

    public Material ChestMaterial { get; } = WorldMaterial(MakeChestTexture());

    /// <summary>For boxes that carry their own colours.</summary>
    public Material PlainMaterial { get; } = WorldMaterial(Texture.White);

    public Mesh AnvilMesh { get; } = new ModelBuilder()
        .Box(new Vec3(0, 0.09f, 0), new Vec3(0.74f, 0.18f, 0.52f), new Color(0.24f, 0.25f, 0.28f))
        .Box(new Vec3(0, 0.25f, 0), new Vec3(0.52f, 0.14f, 0.42f), new Color(0.28f, 0.29f, 0.33f))
        .Box(new Vec3(0, 0.45f, 0), new Vec3(0.3f, 0.28f, 0.3f), new Color(0.31f, 0.32f, 0.36f))
        .Box(new Vec3(0, 0.7f, 0), new Vec3(0.98f, 0.24f, 0.54f), new Color(0.35f, 0.36f, 0.4f))
        .Box(new Vec3(0, 0.825f, 0), new Vec3(0.9f, 0.03f, 0.46f), new Color(0.55f, 0.57f, 0.63f))
        .ToMesh("anvil");

    /// <summary>A unit box on its base, so that a flame grows upward when it is scaled.</summary>
    public Mesh FlameMesh { get; } = new ModelBuilder().Box(new Vec3(0, 0.5f, 0), Vec3.One, new Color(1f, 0.62f, 0.14f)).ToMesh("flame");

    /// <summary>The body stands on its origin and faces +z; the lid reaches forward from its hinge.</summary>
    public (Mesh Body, Mesh Lid) Chest(ChestHalf half) => chests[(int)half];

    /// <summary>A box faced with tiles of the chest texture, given in the order of <see cref="BoxFace.All"/>.</summary>
    public static Mesh BuildBox(string name, Vec3 center, Vec3 size, ReadOnlySpan<int> tiles)
    {
        const int Corners = 4;
        var box = new ModelBuilder().FullUvBox(center, size);
        for (int i = 0; i < box.uv.Count; i++)
        {
            float a = i % Corners / 2, b = i % Corners is 1 or 2 ? 1 : 0;
            box.uv[i] = BoxFace.All[i / Corners].AIsUp ? Uv(tiles[i / Corners], b, a) : Uv(tiles[i / Corners], a, b);
        }
        return box.ToMesh(name);
    }

    /// <summary><paramref name="seam"/> is the side of the partner on x, or 0. Each lid tile follows its body tile.</summary>
    static (Mesh Body, Mesh Lid) MakeChest(string name, int seam, int front, int back, int top)
    {
        float shift = seam * SeamWidth / 2, width = ChestSide + Math.Abs(seam) * SeamWidth;
        return (
            BuildBox(name + "Base", new Vec3(shift, 0.28f, 0), new Vec3(width, 0.56f, ChestSide),
                [TInner, TBottom, TSideBody, TSideBody, front, back]),
            BuildBox(name + "Lid", new Vec3(shift, 0.15f, ChestSide / 2), new Vec3(width, 0.3f, ChestSide),
                [top, TLidUnder, TSideLid, TSideLid, front + 1, back + 1]));
    }

    static Material WorldMaterial(Texture texture)
    {
        var material = Mats.Make(HeldItems.ShaderPath, texture);
        material.Set("_ZTest", DepthLessOrEqual);
        material.Set("_ZWrite", 1);
        material.Queue = Queue;
        return material;
    }
}
