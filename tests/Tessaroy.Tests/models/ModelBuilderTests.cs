/*
 * Builds boxes and sprites and judges them by the builder's raw lists: four vertices to a quad in
 * v, with colours and texture coordinates at the same index, and triangles as index triples in
 * tri. Quads and Facing turn those lists into counts and directions, and Atlas paints textures
 * with chosen solid pixels. The expected numbers therefore depend on the order in which faces are
 * added, top first, then bottom, then the four sides.
 */
namespace Tessaroy.Tests;

public class ModelBuilderTests
{
    static readonly Color Red = new(1, 0, 0);

    static int Quads(ModelBuilder mb) => mb.v.Count / 4;

    /// <summary>
    /// The direction follows from the winding and is not normalised. Here t is a position in tri, a
    /// multiple of three, not a triangle's number.
    /// </summary>
    static Vec3 Facing(ModelBuilder mb, int t) => Vec3.Cross(mb.v[mb.tri[t + 1]] - mb.v[mb.tri[t]], mb.v[mb.tri[t + 2]] - mb.v[mb.tri[t]]);

    static Texture Atlas(int side, params (int X, int Y)[] solid)
    {
        var atlas = new Texture(side, side);
        foreach (var (x, y) in solid) atlas.SetPixel(x, y, Rgba32.White);
        return atlas;
    }

    [Fact]
    public void EveryKindOfBoxFacesOutwards()
    {
        var mb = new ModelBuilder()
            .Box(Vec3.Zero, Vec3.One, Red)
            .DetailBox(Vec3.Zero, new(0.3f, 0.5f, 0.2f), Red, ModelBuilder.DMetal, 7)
            .PaintBox(Vec3.Zero, Vec3.One, Red, [.. Enumerable.Repeat("2x1:ff0000 0000ff", 6)]);
        // Each box is centred on the origin, so an outward face has its vertices on the side its
        // normal points to.
        for (int t = 0; t < mb.tri.Count; t += 3) Assert.True(Vec3.Dot(Facing(mb, t), mb.v[mb.tri[t]]) > 0);
    }

    [Fact]
    public void BoxesBakeShadingGlowAndTiles()
    {
        // Each box adds 24 vertices: the glowing one starts at 0, the plain one at 24 and the
        // textured one at 48.
        var mb = new ModelBuilder().GlowBox(Vec3.Zero, Vec3.One, Red).Box(Vec3.Zero, Vec3.One, Red).TexBox(Vec3.Zero, Vec3.One, 21, 0, 0);
        Assert.Equal([new(-0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new Vec3(0.5f, 0.5f, -0.5f)], mb.v[..4]);
        Assert.Equal([new(255, 0, 0, 128), new(255, 0, 0), new Rgba32(140, 0, 0)], new[] { mb.col[0], mb.col[24], mb.col[28] });
        // The atlas is 20 tiles wide, so tile 21 is column 1, row 1 and spans 0.05 to 0.10; an
        // inset of 0.0025 gives 0.0525 and 0.0975.
        Assert.Equal(0.0525f, mb.uv[48].x, 1e-6f);
        Assert.Equal(0.0975f, mb.uv[50].y, 1e-6f);
        for (int i = 56; i < 72; i++) Assert.Equal(mb.v[i].y > 0, mb.uv[i].y > 0.025f); // the four sides are upright
    }

    /// <summary>
    /// A two-cell grid splits one face, giving 5 + 2 = 7 quads; a rejected grid leaves 6. The size
    /// 65536x65536 has a product of 2^32, which wraps to 0 in an int, so a check on the product
    /// alone could be fooled.
    /// </summary>
    [Theory]
    [InlineData("2x1:ff0000 0000ff extra", 7)]
    [InlineData("2x1:ff0000", 6)]
    [InlineData("2x1:ff0000 0000f", 6)]
    [InlineData("0x1:ff0000", 6)]
    [InlineData("2:ff0000 0000ff", 6)]
    [InlineData("65536x65536:ff0000", 6)]
    public void ABadGridLeavesItsFacePlain(string grid, int quads) =>
        Assert.Equal(quads, Quads(new ModelBuilder().PaintBox(Vec3.Zero, Vec3.One, Red, [grid, null, "", null, null, null])));

    [Fact]
    public void DetailIsCappedPerFaceAndFollowsItsSeed()
    {
        static ModelBuilder Plank(int seed) =>
            new ModelBuilder().DetailBox(Vec3.Zero, new(2, 0.5f, 0.01f), Color.Gray, ModelBuilder.DSkin, seed);
        // The length gets 24 cells, the height 11 and the thickness one; each of the three face
        // sizes occurs twice, which makes 598 quads.
        Assert.Equal(2 * (24 * 11 + 24 + 11), Quads(Plank(1)));
        Assert.Equal(Plank(1).Signature(), Plank(1).Signature());
        Assert.NotEqual(Plank(1).Signature(), Plank(2).Signature());
    }

    [Theory]
    [InlineData(0f, 3f, 6)] // swallowed
    [InlineData(1f, 1f, 10)] // side by side: the two faces that touch
    [InlineData(0f, 1f, 6)] // in the same place: the later box shows
    [InlineData(0.5f, 1f, 10)] // half in: the two ends that are inside
    [InlineData(1.01f, 1f, 12)] // a gap
    public void OnlyCoveredFacesAreDropped(float x, float size, int quads)
    {
        var mb = new ModelBuilder().PaintBox(Vec3.Zero, Vec3.One, Red, new string?[6]).Box(new(x, 0, 0), Vec3.One * size, Color.White);
        var mesh = mb.ToVisibleMesh("test");
        Assert.Equal(quads, mesh.VertexCount / 4);
        // Dropping hidden faces must not shrink the bounds.
        Assert.Equal(mb.ToMesh("whole").Bounds, mesh.Bounds);
        // With both boxes on one centre only the later, white one may remain. Shading scales its
        // channels alike, so red equals green, which no red face satisfies.
        if (x == 0) Assert.All(mesh.Colors.ToArray(), color => Assert.Equal(color.r, color.g));
    }

    [Fact]
    public void SpritesGetSidesOnlyAlongTheirOutline()
    {
        // Tiles are 16 pixels wide here and tile 21 starts at (16, 16), so both pixels are in it,
        // side by side: two fronts, two backs and six outer edges, with none where they touch.
        Assert.Equal(10, Quads(new ModelBuilder().Extruded(Atlas(320, (19, 16), (20, 16)), 21, 1, 0.1f)));
        // Tiles are 32 pixels wide here, and six quads are those of a single cell: only one of the
        // two pixels is picked up.
        Assert.Equal(6, Quads(new ModelBuilder().Extruded(Atlas(640, (1, 1), (2, 2)), 0, 1, 0.1f)));

        var unreadable = new ModelBuilder().Extruded(Texture.White, 0, 1, 0.1f);
        // Without readable pixels a plain front and back remain, two triangles facing each way.
        Assert.Equal([-1, -1, 1, 1], Enumerable.Range(0, 4).Select(t => MathF.Sign(Facing(unreadable, 3 * t).z)));
    }

    [Fact]
    public void ANewAtlasLeavesTheOldSpritesToThoseWhoDrawThem()
    {
        var atlas = Atlas(320, (0, 0));
        var held = ModelBuilder.ExtrudedMesh(atlas, 0, 0.5f, 0.1f);
        // Sizes this close share one cache entry.
        Assert.Same(held, ModelBuilder.ExtrudedMesh(atlas, 0, 0.5004f, 0.1f));
        Assert.NotSame(held, ModelBuilder.ExtrudedMesh(Atlas(320), 0, 0.5f, 0.1f));
        // A new atlas may replace the cache entry but not destroy the mesh, which a holder could
        // still be drawing.
        Assert.True(held.Alive);
    }
}
