/*
 * Checks how tool models are found, built, shared and coloured. A kind, a material and a style go
 * into ToolModels.MeshFor, and the tests read the mesh back as boxes of 24 vertices. Model
 * definitions and meshes sit in static caches, so the constructor and Dispose both empty them
 * around a test.
 */
namespace Tessaroy.Tests;

public sealed class ToolModelTests : IDisposable
{
    readonly TestHome home = new();

    public ToolModelTests()
    {
        Items.Init();
        Forget();
    }

    public static TheoryData<string> AllKinds => [.. ToolModels.Kinds, .. BossGear.Models];

    public void Dispose()
    {
        Forget();
        home.Dispose();
    }

    static void Forget()
    {
        ModelStore.ClearCache();
        ToolModels.ClearCache();
    }

    /// <summary>The boxes of a tool's mesh, stood upright again.</summary>
    static List<(Vec3 Min, Vec3 Max)> Boxes(Mesh mesh) =>
    [
        .. mesh.Positions.ToArray().Select(p => Quaternion.Euler(0, 0, 45) * p).Chunk(24)
            .Select(corners => (corners.Aggregate(Vec3.Min), corners.Aggregate(Vec3.Max))),
    ];

    /// <summary>
    /// Boxes touch when their ranges overlap on the three axes, with 0.0001 of slack for rounding.
    /// With default as the second box this asks whether a box holds the origin, where the hand is.
    /// </summary>
    static bool Touch((Vec3 Min, Vec3 Max) a, (Vec3 Min, Vec3 Max) b) =>
        Enumerable.Range(0, 3).All(axis => a.Min[axis] <= b.Max[axis] + 1e-4f && b.Min[axis] <= a.Max[axis] + 1e-4f);

    [Theory]
    [InlineData(ItemId.IronPick, "pickaxe", "iron")]
    [InlineData(ItemId.GoldSword, "sword", "gold")]
    [InlineData(ItemId.DemonBlade, "flamberge", "boss")]
    [InlineData(ItemId.Bow, null, null)]
    [InlineData(ItemId.Anvil, null, null)]
    [InlineData(ItemId.None, null, null)]
    public void ItemsFindTheirModel(ItemId id, string? kind, string? material)
    {
        bool found = ToolModels.Lookup(Items.Info(id), out string? foundKind, out string? foundMaterial);
        Assert.Equal((kind != null, kind, material), (found, foundKind, foundMaterial));
    }

    [Theory, MemberData(nameof(AllKinds))]
    public void InEveryStyleAToolIsOnePieceWithTheHandOnItsHandle(string kind)
    {
        const float WidestHandle = 0.15f; // the bar at the end of a shovel
        const int Sparks = 7; // they float on purpose
        foreach (string? style in Transmo.Styles.Where(st => st.ornament != Sparks).Select(st => st.id).Append(null))
        {
            var loose = Boxes(ToolModels.MeshFor(kind, "iron", style));
            var joined = loose.FindAll(box => Touch(box, default));
            Assert.True(joined.Count > 0 && joined.All(box => box.Max.x - box.Min.x < WidestHandle), $"{style}: no handle in the hand");
            // The list grows while the index walks it, so whatever a newly joined box touches is
            // searched in its turn. A foreach would throw on the change.
            for (int i = 0; i < joined.Count; i++) joined.AddRange(loose.FindAll(box => !joined.Contains(box) && Touch(box, joined[i])));
            Assert.True(loose.All(joined.Contains), $"{style}: a box floats");
        }
    }

    [Fact]
    public void MeshesAreSharedUnlessAStyleApplies()
    {
        var plain = ToolModels.MeshFor("axe", "iron", null);
        Assert.Same(plain, ToolModels.MeshFor("axe", "iron", "unknown"));
        Assert.NotSame(plain, ToolModels.MeshFor("axe", "gold", null));
        Assert.NotEqual(plain.Colors[0], ToolModels.MeshFor("axe", "iron", "demon").Colors[0]);
        Assert.Same(ToolModels.MeshFor("scythe", "boss", null), ToolModels.MeshFor("scythe", "boss", "demon"));
        // A kind without a model gives an empty mesh, not null or an exception.
        Assert.Equal(0, ToolModels.MeshFor("spoon", null, "demon").VertexCount);

        // Destroying the shared mesh must not spoil the cache: the next request has to give a live
        // one.
        plain.Destroy();
        Assert.True(ToolModels.MeshFor("axe", "iron", null).Alive);
    }

    [Fact]
    public void APlayersOwnModelIsThickenedScaledAndGripped()
    {
        var def = new ModelDef { kind = "tool_sword", scale = 2 };
        def.P("Outil", "", 0, 3, 0).B(0, 0, 0, 0, 1, 0, "#5ff3ff80");
        ModelStore.Save(def.kind, def);

        var mesh = ToolModels.MeshFor("sword", "iron", null);
        // The box is flat in x and z, so it is thickened to 0.008. Its height of 1 doubles to 2,
        // and the grip leaves a fifth of that below the hand: -0.4 to 1.6. The 3 given to the part
        // does not show in the result.
        var (min, max) = Assert.Single(Boxes(mesh));
        Assert.InRange(Vec3.Distance(min, new Vec3(-0.004f, -0.4f, -0.004f)), 0, 1e-4f);
        Assert.InRange(Vec3.Distance(max, new Vec3(0.004f, 1.6f, 0.004f)), 0, 1e-4f);
        Assert.Equal(128, mesh.Colors[0].a);
    }

    [Theory]
    [InlineData("@guard", "gold", null, "#cfd3d8")]
    [InlineData("@head", "boss", null, "#cfd3d8")]
    [InlineData("@wood", "gold", "royal", "#5a2a7a")]
    [InlineData("@other", "gold", null, "#ff00ff")]
    [InlineData("ff0000", "gold", "royal", "#ff0000")]
    [InlineData("nonsense", "gold", null, "#ffffff")]
    [InlineData(null, null, null, "#ffffff")]
    public void ColoursResolve(string? spec, string? material, string? style, string expected) =>
        Assert.Equal(expected, ModelPalette.Hex(ToolModels.Resolve(spec, material, Transmo.Style(style))));
}
