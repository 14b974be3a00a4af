/*
 * Draws bodies made of several mesh renderers under a PartGroup and checks the picture, the draw
 * calls, the combined mesh and the count of parts. A test adds the group to a node first and then
 * hangs parts below it with Part, which looks up the tree for the group's material. Where looks
 * matter, SameAsAlone draws the scene with the group enabled and again with it disabled, and
 * compares the two. The group takes in changes when a frame is drawn, so the tests call Frame
 * between a change and what they read.
 */
namespace Tessaroy.Engine.Tests;

/// <summary>A body whose parts are drawn in one call must look exactly as when each part is drawn alone, shadows included.</summary>
public sealed class PartGroupTests : WindowFixture
{
    /// <summary>Large enough that neither a batch nor the regrouping into clusters would take the parts alone.</summary>
    const int Cells = 20;

    /// <summary>Where something hides a body, a flat colour, once a pixel: bodies mark the stencil, and so does this.</summary>
    static readonly Shader Outline = new("outline", """
        #pragma queue 2950
        #pragma default _SrcBlend 5
        #pragma default _DstBlend 10
        #pragma default _ZWrite 0
        #pragma default _ZTest 5
        #pragma default _StencilRef 1
        #pragma default _StencilTest 6
        #ifdef VERTEX
        void main() { gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0)); }
        #else
        void main() { oColor = vec4(0.5, 0.8, 1.0, 0.5); }
        #endif
        """);

    /// <summary>
    /// The stages build on each other: SameAsAlone leaves the group enabled, so each later stage
    /// changes a body that the group has already drawn, and anything it failed to refresh would
    /// show as differing pixels.
    /// </summary>
    [Fact]
    public void ABodyDrawnInOneCallLooksAsItsPartsDrawnAlone()
    {
        // Stands behind the body, which is at z = 5, to catch its shadow, so that a shadow cast
        // otherwise by the group changes pixels too.
        var wall = Show(new Vec3(0f, 0f, 9f), White, Square(Cells));
        wall.Node.LocalScale = Vec3.One * 12f;
        wall.Mesh!.ComputeNormals();
        new Node("sun").Add(new SunLight { CascadeSplits = [0.3f] }).Node.LookAt(new Vec3(0.3f, -1f, 1f));

        Show(new Vec3(0.6f, -0.3f, 3f), Blue).Node.LocalScale = Vec3.One * 0.8f; // hides some of the body

        var material = new Material(Lit);
        // The same reference that Outline declares, which the outlined stage below relies on.
        material.Set("_StencilRef", 1f);
        var body = new Node("body") { Position = new Vec3(0f, 0f, 5f), Euler = new Vec3(0f, 20f, 0f) };
        var group = body.Add(new PartGroup { Material = material });
        var torso = Part("torso", body, new Vec3(0f, 0f, 0f), 0f, Red);
        var head = Part("head", torso.Node, new Vec3(0f, 0.9f, 0f), 30f, Green);
        var arm = Part("arm", torso.Node, new Vec3(-0.9f, 0f, 0f), -20f, Blue);
        var hand = Part("hand", arm.Node, new Vec3(0f, -0.8f, -0.1f), 45f, White);
        var mirrored = Part("mirrored", torso.Node, new Vec3(0.9f, 0f, 0f), 10f, Green);
        // Replaces the 0.8 that Part set. One negative factor makes the determinant negative (-0.6
        // × 0.6 × 0.6 = -0.216), which reverses the winding of the triangles, so front faces would
        // be culled if the group treated this part like the others.
        mirrored.Node.LocalScale = new Vec3(-0.6f, 0.6f, 0.6f);
        // Another instance, though of the same shader: the group's material is not this one, and
        // this part must still look right beside the grouped ones.
        Part("own material", torso.Node, new Vec3(0.9f, 0.9f, -0.1f), 0f, Blue).Material = new Material(Lit);
        Part("more values", torso.Node, new Vec3(-0.9f, 0.9f, -0.1f), 0f, Red).Values.Set("_Cutoff", 0.5f);
        var hidden = Part("hidden", torso.Node, new Vec3(0f, -0.9f, -0.1f), 0f, White);
        hidden.Node.Active = false;

        SameAsAlone(group, "at rest");
        head.Node.Euler = new Vec3(0f, 0f, -15f);
        arm.Node.Euler = new Vec3(40f, 0f, 0f);
        (hidden.Node.Active, hand.Node.Active) = (true, false);
        hand.Values.Set("_Tint", (Color)Red);
        SameAsAlone(group, "posed again, with a part hidden, one shown and one tinted");
        // Part gave each of these parts a mesh of its own, so this recolours the head alone.
        head.Mesh!.SetColors([.. Enumerable.Repeat(new Rgba32(90, 40, 200), head.Mesh.VertexCount)]);
        mirrored.Node.LocalScale = Vec3.One * 0.6f;
        SameAsAlone(group, "with a part's mesh changed and the mirrored part turned the right way out");
        var outline = new Material(Outline);
        head.Values.Clear();
        // Appends the outline after whatever materials a part has, so the one with its own
        // material keeps it. Inactive parts are included, as the hand is hidden by now. The blue
        // square in front of the body gives the outline something to show behind.
        foreach (var part in body.GetInSubtree<MeshRenderer>(includeInactive: true)) part.Materials = [.. part.Materials, outline];
        SameAsAlone(group, "with every part outlined where something hides it, and one part untinted");
        arm.Node.Destroy();
        SameAsAlone(group, "with a limb destroyed");
    }

    [Fact]
    public void BodiesOfTheSameMeshesShareOneCombinedMeshWhichGoesWithTheLast()
    {
        // One mesh for all parts here, unlike in the other tests: two bodies can share a combined
        // mesh only because theirs are made from the same meshes.
        var (material, mesh) = (new Material(Lit), Square(Cells));
        var bodies = new[] { -1.5f, 1.5f }.Select(x => Body(new Vec3(x, 0f, 4f))).ToArray();
        var lone = Part("lone", bodies[0].Node, new Vec3(0f, -0.5f, 0f), 0f, Blue, mesh);
        // Swapped before the first frame, so the lone part is never counted among the body's two:
        // 2 bodies + 1 lone part = 3 draw calls.
        lone.Material = new Material(Lit);

        Frame();
        Assert.True(Graphics.DrawCalls == 3, $"{Graphics.DrawCalls} draw calls: one for each body and one for the part of another material");
        Assert.True(PartMeshes.Count == 1, $"{PartMeshes.Count} combined meshes for two bodies of the same parts");
        var combined = bodies[0].Combined!;
        // Must come before the positions are read, since reading them brings the vertices back to
        // the CPU.
        Assert.False(combined.VerticesOnCpu, "the combined mesh, which only the renderer reads, kept its vertices on the CPU");
        // Two copies, for the upper and the lower part, both unposed: the parts' poses are not
        // baked into the vertices, which is what lets differently placed bodies share them.
        Assert.True(combined.Positions.SequenceEqual([.. mesh.Positions, .. mesh.Positions]), "the combined mesh reads back otherwise");
        bodies[0].Node.Destroy();
        Frame();
        Assert.True(combined.Alive && bodies[1].Combined == combined, "the body that is left lost the shared mesh");
        bodies[1].Node.Destroy();
        // No frame is drawn in between: the mesh must go with the destruction of its last body,
        // not at some later drawing.
        Assert.False(combined.Alive, "the combined mesh outlived the last body that drew it");
        Assert.Equal(0, PartMeshes.Count);

        PartGroup Body(Vec3 at)
        {
            var node = new Node("body") { Position = at };
            var group = node.Add(new PartGroup { Material = material });
            Part("upper", node, new Vec3(0f, 0.5f, 0f), 15f, Red, mesh);
            Part("lower", node, new Vec3(0f, -0.5f, 0f), -15f, Green, mesh);
            return group;
        }
    }

    /// <summary>The renderers under a body are looked for again only when something comes or goes there: each such change must count.</summary>
    [Fact]
    public void PartsThatComeOrGoUnderABodyJoinOrLeaveItsGroup()
    {
        var body = new Node("body") { Position = new Vec3(0f, 0f, 4f) };
        var group = body.Add(new PartGroup { Material = new Material(Lit) });
        var upper = Part("upper", body, new Vec3(0f, 0.5f, 0f), 15f, Red);
        var lower = Part("lower", upper.Node, new Vec3(0f, -0.5f, 0f), -15f, Green);
        var elsewhere = new Node("elsewhere");
        // Set by one step and destroyed by the next, so the steps only work in the order listed.
        MeshRenderer? extra = null;
        (string Change, Action Make, int Parts)[] steps =
        [
            ("at first", () => { }, 2),
            ("with nothing changed", () => { }, 2),
            ("with a part moved out of the body", () => lower.Node.SetParent(elsewhere), 1),
            ("with it moved back under a part", () => lower.Node.SetParent(upper.Node), 2),
            ("with a renderer added to a part's node", () => extra = upper.Node.Add(new MeshRenderer { Mesh = Square(Cells), Material = group.Material }), 3),
            ("with that renderer destroyed", () => extra!.Destroy(), 2),
            ("with a part's node destroyed", () => lower.Node.Destroy(), 1),
            ("with a new part under the body", () => Part("new", body, new Vec3(0.5f, 0f, 0f), 0f, Blue), 2),
        ];
        // Each step starts from the tree that the last one left, which makes the expected counts
        // run 2, 2, 1, 2, 3, 2, 1, 2.
        foreach (var (change, make, parts) in steps)
        {
            make();
            Frame();
            Assert.True(group.PartCount == parts, $"{change}: the group holds {group.PartCount} parts, not {parts}");
        }
        elsewhere.Destroy();
    }

    /// <summary>As a driver with too few uniforms for the parts' matrices would have it.</summary>
    [Fact]
    public void AShaderThatCannotPosePartsStillDrawsThemOneByOne()
    {
        LogWatch.Expect("The shader unposable does not compile for posed parts");
        // The error is hit only when POSED is defined. Without it the rest is Lit's own code, so
        // the same shader still compiles for parts drawn singly.
        var unposable = new Shader("unposable", "#ifdef POSED\n#error no room for the parts\n#endif\n" + Lit.Code);
        var body = new Node("body") { Position = new Vec3(0f, 0f, 4f) };
        var group = body.Add(new PartGroup { Material = new Material(unposable) });
        Part("upper", body, new Vec3(0f, 0.5f, 0f), 15f, Red);
        Part("lower", body, new Vec3(0f, -0.5f, 0f), -15f, Green);
        // Asks for equal draw calls rather than fewer, as the group has to fall back to one for
        // each part.
        SameAsAlone(group, "with a shader that cannot pose", fewerCalls: false);
    }

    /// <summary>
    /// Throws if no node from the parent upwards has a PartGroup. The pose is local and scales
    /// multiply down the tree: a hand under an arm under a torso ends at 0.8 × 0.8 × 0.8 = 0.512.
    /// Without a mesh given, the part gets a new one that it shares with no other.
    /// </summary>
    static MeshRenderer Part(string name, Node parent, Vec3 at, float roll, Rgba32 tint, Mesh? mesh = null)
    {
        var part = MeshRenderer.Create(name, parent, mesh ?? Square(Cells), Material(parent), shadows: true);
        (part.Node.LocalPosition, part.Node.LocalEuler, part.Node.LocalScale) = (at, new Vec3(0f, 0f, roll), Vec3.One * 0.8f);
        part.Values.Set("_Tint", (Color)tint);
        return part;
    }

    /// <summary>The material of the group that the node is under.</summary>
    static Material Material(Node node) =>
        node.Get<PartGroup>()?.Material ?? (node.Parent is { } parent ? Material(parent) : throw new InvalidOperationException("no group"));

    static void SameAsAlone(PartGroup group, string when, bool fewerCalls = true)
    {
        var together = Frame();
        // Read at once, because the next Frame replaces the count.
        int togetherCalls = Graphics.DrawCalls;
        group.Enabled = false;
        var alone = Frame();
        int aloneCalls = Graphics.DrawCalls;
        // Enabled again before anything is asserted, so that the caller's next stage draws through
        // the group.
        group.Enabled = true;

        int differing = 0;
        for (int i = 0; i < alone.Pixels.Length; i++) differing += alone.Pixels[i] == together.Pixels[i] ? 0 : 1;
        Assert.True(differing == 0, $"{when}: {differing} pixels differ between the body drawn in one call and its parts drawn alone");
        Assert.True(fewerCalls ? togetherCalls < aloneCalls : togetherCalls == aloneCalls, $"{when}: {togetherCalls} draw calls together against {aloneCalls} alone");
        // Two empty pictures would match as well, so the body has to be seen. This counts on a red
        // part staying in view: a pixel of (200, 30, 20) counts, one of (200, 90, 20) does not.
        int reddish = alone.Pixels.ToArray().Count(pixel => pixel.r > 100 && pixel.g < 60 && pixel.b < 60);
        Assert.True(reddish > 50, $"{when}: the body does not show ({reddish} reddish pixels)");
    }
}
