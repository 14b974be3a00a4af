/*
 * Checks how a ModelDef becomes a body: limbs cut at their joints, parts bound to the Mob's
 * fields, meshes coloured, shared and cached, and built parts captured back into a definition.
 * Most tests get a body from Wardrobe, which passes through BodyBuilder, and then look at the
 * bound nodes or their meshes. The first works on bare definitions, and the cache test on a
 * MeshCache of its own, so its small limits touch nothing else.
 */
namespace Tessaroy.Tests;

public sealed class BodyTests : IDisposable
{
    readonly Wardrobe wardrobe = new();

    public void Dispose() => wardrobe.Dispose();

    [Fact]
    public void APersonsLimbsAreCutAroundAJoint()
    {
        var def = new ModelDef { kind = "player" };
        def.P("LegL", "", 0, 0, 0).B(0, -0.375f, 0, 0.25f, 0.75f, 0.25f, "#123456");
        def.parts[0].boxes[0].tint = "@pants";
        // The six entries are one picture per face. The two tall layouts, 2x4 and 4x2, test that a
        // picture is halved along the limb whichever way its grid lies.
        def.parts[0].boxes[0].fc = ["1x1:t", "1x1:u", "2x4:a b c d e f g h", "4x2:a b c d e f g h", "1x1:a", null];
        def.P("ArmL", "", 0, 0, 0).B(0, 0, 0, 0.2f, 0.2f, 0.2f, "@skin");

        var cut = Articulation.Apply(def);
        Assert.Equal(["LegL", "ShinL", "ArmL"], cut.parts.Select(part => part.name));
        var (thigh, joint, shin) = (cut.parts[0].boxes.Single(), cut.parts[1].boxes[0], cut.parts[1].boxes[1]);
        Assert.Equal((-0.375f, "@pants", 0f), (cut.parts[1].py, joint.c, joint.y));
        // The leg runs from 0 down to -0.75 and is cut at -0.375. The shin's position is relative
        // to that joint, so both halves read -0.1875.
        Assert.Equal((-0.1875f, 0.375f, -0.1875f, 0.375f), (thigh.y, thigh.h, shin.y, shin.h));
        // Rows count from the bottom, so the thigh keeps e to h of the 2x4 picture. In the 4x2 one
        // the columns run along the limb, and it keeps c d and g h. A 1x1 side cannot be halved
        // and goes to both.
        Assert.Equal("1x1:t||2x2:e f g h|2x2:c d g h|1x1:a|", string.Join('|', thigh.fc!));
        Assert.Equal("|1x1:u|2x2:a b c d|2x2:a b e f|1x1:a|", string.Join('|', shin.fc!));
        Assert.Equal(0.75f, def.parts[0].boxes.Single().h);
        // Cutting a model that is already cut must add no more joints.
        Assert.Equal(3, Articulation.Apply(cut).parts.Count);
    }

    /// <summary>
    /// A kind uses either the limbs list or the legL field, as the last two columns show. A
    /// villager with LegL but no LegR falls back to the field.
    /// </summary>
    [Theory]
    [InlineData(MobKind.Cow, "Leg1 Leg2 Leg3 Leg4 LegL", "Leg1 Leg2 Leg3 Leg4", false)]
    [InlineData(MobKind.Villager, "LegL LegR", "LegL LegR", false)]
    [InlineData(MobKind.Villager, "LegL Leg1 Leg2", "", true)]
    [InlineData(MobKind.Chicken, "Leg1 Leg2", "Leg1 Leg2", false)]
    [InlineData(MobKind.Zombie, "LegL LegR", "", true)]
    public void LegsAreBoundByKind(MobKind kind, string parts, string limbs, bool hasLeftLeg)
    {
        var m = wardrobe.Body(kind, Wardrobe.WithParts(parts));
        Assert.Equal(limbs, string.Join(' ', (m.limbs ?? []).Select(leg => leg.Name)));
        Assert.Equal(hasLeftLeg, m.legL != null);
    }

    [Fact]
    public void ANewModelReplacesEveryPartAndHidesWhatIsEarned()
    {
        var m = wardrobe.Player(Skins.Pack(1, 1, 1, 0, 0, 0, 0, 0));
        Assert.All(new[] { m.hairBack, m.pack, m.foreR, m.shinL }, part => Assert.True(part!.Active));
        Assert.False(m.lids!.Active);
        var oldHead = m.head!;

        m.kind = MobKind.Wolf;
        // The new definition has only a collar and a saddle, so any other field still set would
        // point at a destroyed node. Those two are built but stay hidden.
        BodyBuilder.ApplyDef(m, Wardrobe.WithParts("Collar Saddle"), ModelPalette.Default, -1, true);
        Assert.False(oldHead.Alive);
        Assert.All(new[] { m.head, m.hairBack, m.pack, m.foreR, m.legL, m.lids }, Assert.Null);
        Assert.False(m.accent!.Active || m.saddleT!.Active);
    }

    [Fact]
    public void BodiesShareEveryMeshWhoseColoursTheyShare()
    {
        int packed = Skins.Presets[22].Packed;
        Assert.Equal(Wardrobe.Meshes(wardrobe.Player(packed)), Wardrobe.Meshes(wardrobe.Player(packed)));

        Mob Villager(Color shirt, int job) => wardrobe.Body(
            MobKind.Villager, BodyBuilder.DefaultVillager(), ModelPalette.ForColors(Color.Gray, Color.Black, shirt, Color.Gray), job);
        Mob white = Villager(Color.White, 0), grey = Villager(Color.Gray, 0), miner = Villager(Color.White, 2);
        // Sharing goes by the colours a part uses: the shirt leaves the head alone but changes the
        // arm. A different job changes the head.
        Assert.Same(Wardrobe.MeshOf(white.head), Wardrobe.MeshOf(grey.head));
        Assert.NotSame(Wardrobe.MeshOf(white.armL), Wardrobe.MeshOf(grey.armL));
        Assert.NotSame(Wardrobe.MeshOf(white.head), Wardrobe.MeshOf(miner.head));

        Wardrobe.MeshOf(white.head).Destroy();
        // The cache still knows the destroyed mesh, so it has to notice that and build another.
        Assert.True(Wardrobe.MeshOf(Villager(Color.White, 0).head).Alive);
    }

    [Fact]
    public void NewBodiesFollowTheGraphicsQuality()
    {
        using var rig = new GameRig();
        int[] qualities = [2, 0, 2];
        int[] vertices = [.. qualities.Select(quality =>
        {
            (rig.Game.settings.quality, rig.Game.settings.lite) = (quality, quality == 0);
            return Wardrobe.MeshOf(wardrobe.Body(MobKind.Villager, BodyBuilder.DefaultVillager(), detailed: rig.Game.GraphicsRig.DetailedBodies).head).VertexCount;
        })];
        Assert.True(vertices[1] < vertices[0] / 4);
        // Going back to quality 2 must not bring back the coarse mesh, so detail has to count when
        // a shared mesh is looked up.
        Assert.Equal(vertices[0], vertices[2]);
    }

    [Fact]
    public void PaintedPeopleTakeTheWearersColoursAndKeepTheirShading()
    {
        var def = Wardrobe.WithParts("Body");
        def.kind = "villager";
        (def.parts[0].boxes[0].tint, def.parts[0].boxes[0].fc) = ("@shirt", ["2x1:404040 c0c0c0", null, null, null, null, null]);
        var palette = ModelPalette.ForColors(Color.White, Color.White, new(0, 0.5f, 0), Color.White);
        var colors = Wardrobe.MeshOf(BodyParts.Child(wardrobe.Body(MobKind.Villager, def, palette), "Body")).Colors;
        // Paint works as brightness on the shirt's green of about 127: grey 64 halves it to 63 and
        // grey 192 raises it by half to 191. Index 4 is the first corner of the second square.
        Assert.Equal((new Rgba32(0, 63, 0), new Rgba32(0, 191, 0)), (colors[0], colors[4]));
    }

    [Fact]
    public void AFullCacheForgetsItsMeshesWithoutDestroyingThem()
    {
        var cache = new MeshCache(maxMeshes: 3, maxVertices: 100);
        var cube = new ModelBuilder().Box(Vec3.Zero, Vec3.One, Color.White);
        var first = cache.Store(0, cube.ToMesh("cube"));
        for (int key = 1; key <= 3; key++) cache.Store(key, cube.ToMesh("cube"));
        // Keys 0 to 2 fill the cache, and storing key 3 empties it first, leaving one entry. The
        // first mesh stays alive because bodies may still be wearing it.
        Assert.Equal((1, null, true), (cache.Count, cache.Find(0), first.Alive));
        // Here the vertex limit is passed, not the mesh count, and key 3 is forgotten.
        cache.Store(4, cube.DetailBox(Vec3.Zero, Vec3.One, Color.White, ModelBuilder.DSkin, 0).ToMesh("heavy"));
        Assert.Null(cache.Find(3));
    }

    [Fact]
    public void CaptureRecordsPartsAndAlwaysEnds()
    {
        var model = wardrobe.Body(MobKind.Pig, new ModelDef()).model;
        var parts = BodyParts.Capture(() =>
        {
            var body = BodyParts.Part(model, "Body", Vec3.Up, new ModelBuilder().Box(Vec3.Zero, Vec3.One, new(1, 0, 0.2f)));
            BodyParts.Part(body, "Tail", Vec3.Zero, new ModelBuilder());
        });
        Assert.Equal([("Body", "", 1f), ("Tail", "Body", 0f)], parts.Select(part => (part.name, part.parent, part.py)));
        Assert.Equal("#ff0033", parts[0].boxes.Single().c);

        Assert.Throws<InvalidOperationException>(() => BodyParts.Capture(() => throw new InvalidOperationException()));
        // Left on after an exception, these flags would make later, ordinary building record as
        // well.
        Assert.False(BodyParts.capturing || ModelBuilder.Recording);
    }
}
