using System.Runtime.CompilerServices;

namespace Tessaroy.Engine.Tests;

public class ScenePixelTests : WindowFixture
{
    /// <summary>Its tint, drawn first over everything unless told otherwise, and always at the far plane.</summary>
    static readonly Shader Backdrop = new("backdrop", """
        #pragma queue 1000
        #pragma default _ZWrite 0
        #pragma default _ZTest 8
        #pragma default _Cull 0
        #ifdef VERTEX
        void main()
        {
            gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
            gl_Position.z = gl_Position.w * 0.999999;
        }
        #else
        uniform vec4 _Tint;
        void main() { oColor = _Tint; }
        #endif
        """);

    /// <summary>Grey by how near its vertices lie to the lights that it is given.</summary>
    static readonly Shader TorchLit = new("torch lit", """
        #pragma lights _Lights
        VARYING vec4 vColor;
        #ifdef VERTEX
        void main()
        {
            vec4 position = uModel * vec4(aPosition, 1.0);
            gl_Position = uViewProjection * position;
            float sum = 0.0;
            for (int i = 0; i < uLightCount; i++) sum += max(1.0 - length(uLights[i].xyz - position.xyz) / uLights[i].w, 0.0);
            vColor = vec4(vec3(min(sum, 1.0)), 1.0);
        }
        #else
        void main() { oColor = vColor; }
        #endif
        """);

    /// <summary>Grey by its vertices' light levels.</summary>
    const string LightLevelsSource = """
        VARYING vec4 vColor;
        #ifdef VERTEX
        void main()
        {
            gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
            vColor = vec4(vec3(aLightLevel), 1.0);
        }
        #else
        void main() { oColor = vColor; }
        #endif
        """;

    static readonly Shader LightLevels = new("light levels", LightLevelsSource);
    static readonly Shader BatchedLightLevels = new("batched light levels", "#pragma batchable\n" + LightLevelsSource);

    [Theory]
    [InlineData(0f)]
    [InlineData(28000f)]
    public void SpaceIsLeftHandedAndTexturesStandUpright(float far)
    {
        var eye = View.Node.Position = new Vec3(far, 0f, -far);
        Show(eye + Vec3.Forward, White).Material!.MainTexture = Quadrants();
        Show(eye + new Vec3(3f, 0f, 4f), Red);
        Show(eye + new Vec3(0f, 3f, 4f), Green);
        Show(eye + new Vec3(4f, 0f, 0f), Blue).Node.Euler = new Vec3(0f, 90f, 0f);

        var ahead = Frame();
        Assert.Equal([Red, Green], [At(ahead, -0.25f, -0.25f), At(ahead, 0.25f, -0.25f)]);
        Assert.Equal([Blue, White], [At(ahead, -0.25f, 0.25f), At(ahead, 0.25f, 0.25f)]);
        Assert.Equal([Red, Green, Black], [At(ahead, 0.75f, 0f), At(ahead, 0f, 0.75f), At(ahead, -0.75f, 0f)]);
        View.Node.Euler = new Vec3(0f, 90f, 0f);
        Assert.Equal(Blue, At(Frame(), 0f, 0f));
    }

    [Fact]
    public void AHeldPictureIsShownAgainWithoutDrawingTheSceneUntilItIsLetGo()
    {
        var square = Show(Vec3.Forward, Red);
        View.HoldPicture();
        Assert.Equal(Red, At(Frame(), 0f, 0f));
        square.Values.Set("_Tint", (Color)Green);
        for (int frame = 0; frame < 3; frame++)
        {
            View.HoldPicture();
            Assert.Equal(Red, At(Frame(), 0f, 0f));
            Assert.True(Graphics.DrawCalls == 0, $"frame {frame} drew {Graphics.DrawCalls} times: the held picture is a copy, not a drawing");
        }
        Assert.Equal(Green, At(Frame(), 0f, 0f)); // a picture that is no longer held gives way to the scene
    }

    /// <summary>
    /// A component that asks for the held picture in its step, before the frame is drawn, two frames running, as the loading card does
    /// to prepare both copies: the first of the frames that follow keeps the picture, the second shows it, and the next draws again.
    /// </summary>
    [Fact]
    public void AHeldPictureAskedForInTwoStepsRunningIsKeptAndThenShown()
    {
        var square = Show(Vec3.Forward, Red);
        var asker = new Node("asker").Add(new HoldAsker(View, 2));
        Frame();
        square.Values.Set("_Tint", (Color)Green);
        var kept = Frame();
        Assert.True(Graphics.DrawCalls > 0 && At(kept, 0f, 0f) == Green, $"{At(kept, 0f, 0f)} in {Graphics.DrawCalls} draw calls as the picture was kept");
        square.Values.Set("_Tint", (Color)Blue);
        var shown = Frame();
        Assert.True(Graphics.DrawCalls == 0 && At(shown, 0f, 0f) == Green, $"{At(shown, 0f, 0f)} in {Graphics.DrawCalls} draw calls as it was to be shown");
        Assert.Equal(Blue, At(Frame(), 0f, 0f));
        asker.Node.Destroy();
    }

    /// <summary>Asks for the camera's held picture in its step, for so many frames.</summary>
    sealed class HoldAsker(Camera camera, int frames) : Component
    {
        protected internal override void OnFrame()
        {
            if (frames-- > 0) camera.HoldPicture();
        }
    }

    /// <summary>The same rules for a mesh that is drawn alone, one that is batched, and one large enough to be regrouped.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(20, 1)]
    public void OnlyFrontFacesShowUnlessCullingIsOff(int cells, int copies)
    {
        var material = new Material(Lit);
        var nodes = Enumerable.Range(0, copies).Select(_ => Show(Vec3.Forward, Red, Square(cells), material).Node).ToList();
        Assert.Equal(Red, At(Frame(), 0.4f, 0.4f));
        nodes.ForEach(node => node.LocalScale = new Vec3(-1f, 1f, 1f));
        Assert.Equal(Red, At(Frame(), 0.4f, -0.4f));
        nodes.ForEach(node => node.Euler = new Vec3(0f, 180f, 0f));
        Assert.Equal(Black, At(Frame(), 0f, 0f));
        material.Set("_Cull", 0f);
        Assert.Equal(Red, At(Frame(), 0f, 0f));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(20f)]
    public void TheSunCastsAShadowFromOutOfView(float distance)
    {
        var wall = Show(Vec3.Forward * distance, White, Square(20));
        wall.Node.LocalScale = Vec3.One * distance * 2f;
        var caster = Show(new Vec3(0.3f, 1.5f, 0f) * distance, Red);
        caster.Node.LocalScale = Vec3.One * distance * 0.5f;
        new Node("sun").Add(new SunLight { CascadeSplits = [0.3f] }).Node.LookAt(new Vec3(0f, -1.5f, 1f));
        wall.Mesh!.ComputeNormals();

        var picture = Frame();
        Assert.InRange(At(picture, 0.3f, 0f).r, 126, 129);
        Assert.Equal([White, White, White], [At(picture, -0.3f, 0f), At(picture, 0.3f, 0.5f), At(picture, 0.3f, -0.5f)]);
        caster.Material!.CastShadows = false;
        Assert.All(Frame().Pixels.ToArray(), pixel => Assert.Equal(White, pixel));
    }

    /// <summary>
    /// A large caster, whose share of each cascade is kept while the camera, the sun and it stand still, and a small one drawn anew each
    /// frame: the picture is the one drawn with nothing kept, whichever of them moves or changes, and the kept map saves draws.
    /// </summary>
    [Fact]
    public void KeptShadowMapsLookAsFreshOnesWhateverMovesOrChanges()
    {
        WallUnderSun();
        var lasting = Show(new Vec3(0.9f, 4.5f, 0f), Red, Square(20));
        var passing = Show(new Vec3(-0.9f, 4.5f, 0f), Red);
        lasting.Node.LocalScale = passing.Node.LocalScale = Vec3.One * 1.5f;

        var (fresh, freshCalls) = Compare("standing still");
        Assert.True(At(fresh, 0.3f, 0f).r < 130 && At(fresh, -0.3f, 0f).r < 130,
            $"{At(fresh, 0.3f, 0f)} and {At(fresh, -0.3f, 0f)} where the casters' shadows should fall");
        Assert.True(Graphics.DrawCalls < freshCalls, $"{Graphics.DrawCalls} draw calls with the kept maps against {freshCalls} without");

        passing.Node.Position += new Vec3(0f, 0f, 0.6f);
        Compare("the small caster moved");
        lasting.Node.Position += new Vec3(0f, 0f, 0.6f);
        Compare("the large caster moved");
        lasting.Mesh!.SetPositions([.. lasting.Mesh.Positions.ToArray().Select(corner => corner * 0.5f)]);
        Compare("the large caster shrank");
        View.Node.Position = new Vec3(0.2f, 0f, 0f);
        Compare("the camera moved");
        View.Node.Euler = new Vec3(0f, 8f, 0f);
        Compare("the camera turned");
    }

    /// <summary>
    /// Three large casters side by side whose shadows overlap, as the lasting meshes of neighbouring chunks do: when one is rebuilt,
    /// moved, or joined by another, the kept maps are mended only where the change falls, and the picture is the one drawn afresh,
    /// including the neighbours' shadows inside the mended texels.
    /// </summary>
    [Fact]
    public void AKeptShadowMapMendedWhereOneCasterChangedLooksAsAFreshOne()
    {
        WallUnderSun();
        var casters = new[] { -1f, 0f, 1f }.Select(x => Show(new Vec3(x, 4.5f, 0f), Red, Square(20))).ToArray();
        foreach (var caster in casters) caster.Node.LocalScale = Vec3.One * 1.5f;

        var (previous, _) = Compare("standing still");
        Assert.True(At(previous, -0.3f, 0f).r < 130 && At(previous, 0.3f, 0f).r < 130,
            $"{At(previous, -0.3f, 0f)} and {At(previous, 0.3f, 0f)} where the side casters' shadows should fall");
        (string Change, Action Make)[] changes =
        [
            ("the middle caster was rebuilt smaller", () => casters[1].Mesh!.SetPositions([.. casters[1].Mesh!.Positions.ToArray().Select(corner => corner * 0.5f)])),
            ("a side caster moved", () => casters[2].Node.Position += new Vec3(0.2f, 0f, 0.6f)),
            ("a caster was added", () => Show(new Vec3(-0.5f, 4.5f, 0.3f), Red, Square(20)).Node.LocalScale = Vec3.One * 0.8f),
        ];
        foreach (var (change, make) in changes)
        {
            make();
            int mends = Drawing.ShadowMends;
            var (fresh, _) = Compare(change);
            Assert.True(Drawing.ShadowMends > mends, $"the kept maps were drawn whole rather than mended once {change}");
            int moved = 0;
            for (int i = 0; i < fresh.Pixels.Length; i++) moved += fresh.Pixels[i] == previous.Pixels[i] ? 0 : 1;
            Assert.True(moved > 0, $"the picture did not change once {change}, so a mend that kept the old depths would go unseen");
            previous = fresh;
        }
    }

    /// <summary>
    /// A large caster rebuilt across a long stretch of the far cascade, more than a quarter of its map, as a chunk's mesh is under a low
    /// sun: the stretch crosses fewer of the other casters than a frame that draws the cascade afresh would draw, so the kept map is
    /// mended rather than drawn anew, and the picture is the one drawn afresh.
    /// </summary>
    [Fact]
    public void AKeptShadowMapIsMendedAcrossALongStretchThatCrossesFewOfItsCasters()
    {
        var (_, sun) = FarCascadeScene();
        sun.LookAt(new Vec3(0f, -1.5f, 1f));
        Drawing.MostShadowKeepPieces = 1;
        var wall = Show(new Vec3(0f, 20f, -30f), Red, Square(20));
        wall.Node.LocalScale = new Vec3(70f, 60f, 1f);
        var (previous, _) = Compare("standing still");

        wall.Mesh!.SetPositions([.. wall.Mesh.Positions.ToArray().Select(corner => corner * 0.9f)]);
        int mends = Drawing.ShadowMends, pieces = Drawing.ShadowKeptPieces;
        var (fresh, _) = Compare("the long caster was rebuilt smaller");
        Assert.True(Drawing.ShadowMends > mends && Drawing.ShadowKeptPieces == pieces,
            $"{Drawing.ShadowMends - mends} mends and {Drawing.ShadowKeptPieces - pieces} pieces kept once the long caster was rebuilt");
        int moved = 0;
        for (int i = 0; i < fresh.Pixels.Length; i++) moved += fresh.Pixels[i] == previous.Pixels[i] ? 0 : 1;
        Assert.True(moved > 0, "the picture did not change once the long caster was rebuilt, so a mend that kept the old depths would go unseen");
    }

    /// <summary>
    /// A large caster whose light levels come, change and go, as a torch placed by it does: light casts no shadow, so the kept maps
    /// are neither mended nor kept again, and the picture is the one drawn afresh; while a change of what the caster's shadow is drawn
    /// from, its positions, UVs or triangles, still redraws them.
    /// </summary>
    [Fact]
    public void KeptShadowMapsStandWhenOnlyACastersLightLevelsChange()
    {
        WallUnderSun();
        var caster = Show(new Vec3(0f, 4.5f, 0f), Red, Square(20));
        caster.Node.LocalScale = Vec3.One * 1.5f;
        var mesh = caster.Mesh!;
        Compare("standing still");

        int count = mesh.VertexCount;
        (string Change, bool Shadowed, Action Make)[] changes =
        [
            ("light levels were given", false, () => mesh.SetLightLevels([.. Enumerable.Repeat((byte)90, count)])),
            ("the light levels changed", false, () => mesh.SetLightLevels([.. Enumerable.Range(0, count).Select(i => (byte)(i * 7))])),
            ("the light levels were taken away", false, () => mesh.SetLightLevels([])),
            ("the positions moved", true, () => mesh.SetPositions([.. mesh.Positions.ToArray().Select(corner => corner * 0.8f)])),
            ("the UVs changed", true, () => mesh.SetUvs([.. mesh.Uvs.ToArray().Select(uv => uv * 0.5f)])),
            ("a triangle was dropped", true, () => mesh.SetIndices(mesh.Indices().ToArray().AsSpan(3))),
        ];
        foreach (var (change, shadowed, make) in changes)
        {
            // Until the kept maps, and those kept ahead of the sun's next step, are whole and nothing more is drawn into them.
            int settled = 0;
            for (int frame = 0; frame < 64 && settled < 2; frame++)
            {
                int drawn = Drawing.ShadowMends + Drawing.ShadowKeptPieces;
                Frame();
                settled = Drawing.ShadowMends + Drawing.ShadowKeptPieces == drawn ? settled + 1 : 0;
            }
            Assert.True(settled == 2, $"the kept maps were still being drawn into before {change}");

            make();
            int mends = Drawing.ShadowMends, pieces = Drawing.ShadowKeptPieces;
            for (int frame = 0; frame < 4; frame++) Frame();
            int redrawn = Drawing.ShadowMends - mends + Drawing.ShadowKeptPieces - pieces;
            Assert.True(shadowed ? redrawn > 0 : redrawn == 0,
                $"{Drawing.ShadowMends - mends} mends and {Drawing.ShadowKeptPieces - pieces} pieces kept once {change}");
            AssertKeptLooksFresh($"once {change}");
        }
    }

    /// <summary>
    /// Lasting casters all over the far cascade, whose keep is cut into pieces drawn a frame each, and which change while it is under
    /// way: some move, some are rebuilt, one is added, whether the pieces that draw them are kept already or still to come. Each frame,
    /// with a small caster that is never kept, looks as one drawn afresh, and the kept map ends with the very depths of one kept whole,
    /// at once, from the scene as it ends.
    /// </summary>
    [Fact]
    public void AShadowMapKeptInPiecesWhileItsCastersChangeHoldsWhatAWholeKeepDoes()
    {
        var (casters, sun) = FarCascadeScene();
        sun.LookAt(new Vec3(0f, -1.5f, 1f));
        Drawing.MostShadowKeepPieces = 8;

        void Shrink(MeshRenderer caster) => caster.Mesh!.SetPositions([.. caster.Mesh!.Positions.ToArray().Select(corner => corner * 0.5f)]);
        (int AfterPieces, string Change, Action Make)[] changes =
        [
            (2, "a row of casters moved", () => { foreach (int x in new[] { -25, 0, 25 }) casters[(x, -25)].Node.Position += new Vec3(3f, 0f, 4f); }),
            (4, "a row of casters was rebuilt smaller", () => { foreach (int x in new[] { -25, 0, 25 }) Shrink(casters[(x, 0)]); }),
            (6, "a caster was added", () => Show(new Vec3(-12f, -4f, 12f), Red, Square(20)).Node.LocalScale = Vec3.One * 6f),
            (7, "a caster moved far", () => casters[(25, 25)].Node.Position += new Vec3(-5f, 0f, -30f)),
        ];
        int pieces = Drawing.ShadowKeptPieces, mends = Drawing.ShadowMends, next = 0;
        for (int frame = 0; frame < 16 && Drawing.ShadowKeptPieces - pieces < 9; frame++)
        {
            // The far cascade is kept first, in eight pieces, then the near one whole in one.
            if (next < changes.Length && Drawing.ShadowKeptPieces - pieces == changes[next].AfterPieces) changes[next++].Make();
            AssertKeptLooksFresh($"frame {frame} of keeping in pieces, {next} changes made");
        }
        Assert.True(next == changes.Length, $"only {next} of the changes were made while the far cascade was being kept");
        Assert.True(Drawing.ShadowKeptPieces - pieces == 9, $"{Drawing.ShadowKeptPieces - pieces} pieces kept rather than 8 and 1");
        Assert.True(Drawing.ShadowMends > mends, "the pieces already kept were not mended where their casters changed");
        AssertKeptLooksFresh("the far cascade was kept whole");
        AssertKeptAsWhole("in pieces");
    }

    /// <summary>A large wall ahead of the camera for shadows to fall on, and the sun above and behind the camera.</summary>
    static void WallUnderSun()
    {
        var wall = Show(Vec3.Forward * 3f, White, Square(20));
        wall.Node.LocalScale = Vec3.One * 6f;
        wall.Mesh!.ComputeNormals();
        new Node("sun").Add(new SunLight { CascadeSplits = [0.3f] }).Node.LookAt(new Vec3(0f, -1.5f, 1f));
    }

    /// <summary>
    /// A floor under the far cascade, with lasting casters all over it and a small one that is never kept, seen from above; and the
    /// sun, which the test aims.
    /// </summary>
    (Dictionary<(int X, int Z), MeshRenderer> Casters, Node Sun) FarCascadeScene()
    {
        var bothSides = new Material(Lit);
        bothSides.Set("_Cull", 0f);
        var floor = Show(new Vec3(0f, -10f, 0f), White, Square(20), bothSides);
        (floor.Node.Euler, floor.Node.LocalScale) = (new Vec3(90f, 0f, 0f), Vec3.One * 100f);
        var casters = new Dictionary<(int X, int Z), MeshRenderer>();
        foreach (int x in new[] { -25, 0, 25 })
            foreach (int z in new[] { -25, 0, 25 })
                (casters[(x, z)] = Show(new Vec3(x, -2f, z), Red, Square(20))).Node.LocalScale = Vec3.One * 8f;
        Show(new Vec3(-10f, -4f, 20f), Red).Node.LocalScale = Vec3.One * 4f; // a small caster, drawn anew each frame
        View.Node.Euler = new Vec3(30f, 0f, 0f);
        return (casters, new Node("sun").Add(new SunLight { CascadeSplits = [0.3f] }).Node);
    }

    /// <summary>The far cascade's kept map has the very depths of one kept whole, at once, away from here and then here.</summary>
    void AssertKeptAsWhole(string kept)
    {
        var before = Drawing.ReadKeptShadows(1);
        Drawing.MostShadowKeepPieces = 1;
        View.Node.Position = new Vec3(5f, 0f, 0f);
        for (int frame = 0; frame < 4; frame++) Frame();
        View.Node.Position = Vec3.Zero;
        for (int frame = 0; frame < 4; frame++) AssertKeptLooksFresh($"frame {frame} of keeping whole");
        var whole = Drawing.ReadKeptShadows(1);
        Assert.True(whole.Distinct().Count() > 100, $"only {whole.Distinct().Count()} depths in the far cascade's map: the floor is missing");
        int differing = 0;
        for (int i = 0; i < whole.Length; i++) differing += whole[i] == before[i] ? 0 : 1;
        Assert.True(differing == 0, $"{differing} of {whole.Length} texels differ between the map kept {kept} and the one kept whole");
    }

    /// <summary>
    /// The sun turning slowly over a camera that stands still, as the day goes by, with lasting casters all over the far cascade: the
    /// maps of each step to come are kept in pieces before the sun gets there, also while casters change, and once it is foreseen a
    /// step is taken without drawing the lasting casters. Each frame looks as one drawn afresh for the direction in use, and after the
    /// last step the kept far map has the very depths of one kept whole there.
    /// </summary>
    [Fact]
    public void ShadowMapsKeptAheadOfTheSunsStepsLookAsFreshOnes()
    {
        var (casters, sun) = FarCascadeScene();
        Drawing.MostShadowKeepPieces = 4;

        // Under a twentieth of a step a frame, turning across and down at once, so that its path is no great circle.
        void Turn(int frame) => sun.Euler = new Vec3(50f + frame * 0.008f, 10f + frame * 0.009f, 0f);
        (string Change, Action Make)[] changes =
        [
            ("a row of casters moved while the next step's maps were kept", () => { foreach (int x in new[] { -25, 0, 25 }) casters[(x, -25)].Node.Position += new Vec3(3f, 0f, 4f); }),
            ("a caster was rebuilt smaller once the next step's maps were whole", () => casters[(25, 25)].Mesh!.SetPositions([.. casters[(25, 25)].Mesh!.Positions.ToArray().Select(corner => corner * 0.5f)])),
        ];
        int next = 0, foreseen = Drawing.ForeseenSunSteps, piecesAtStep = Drawing.ShadowKeptPieces, mends = Drawing.ShadowMends;
        Texture? first = null, last = null;
        for (int frame = 0; frame < 110; frame++)
        {
            Turn(frame);
            int before = Drawing.ForeseenSunSteps, pieces = Drawing.ShadowKeptPieces - piecesAtStep;
            // Changes come after the first foreseen step: in the midst of the next keep, then once it is whole. The sun takes a while
            // to step, so the keep ahead is cut into twice as many pieces as one at once: eight and two.
            if (before > foreseen && next < changes.Length && pieces == (next == 0 ? 2 : 10)) changes[next++].Make();
            var kept = Frame();
            int keptCalls = Graphics.DrawCalls;
            Drawing.KeepsStillCascades = false;
            var fresh = Frame();
            Drawing.KeepsStillCascades = true;
            AssertSame(fresh, kept, $"in frame {frame} as the sun turns, {Drawing.ForeseenSunSteps - foreseen} steps foreseen, {next} changes made");
            if (Drawing.ForeseenSunSteps > before)
            {
                Assert.True(keptCalls < Graphics.DrawCalls,
                    $"the foreseen step in frame {frame} took {keptCalls} draw calls against {Graphics.DrawCalls} afresh: its maps were drawn anew");
                piecesAtStep = Drawing.ShadowKeptPieces;
            }
            (first, last) = (first ?? fresh, fresh);
        }
        Assert.True(Drawing.ForeseenSunSteps - foreseen >= 3, $"only {Drawing.ForeseenSunSteps - foreseen} of the sun's steps were foreseen");
        Assert.True(next == changes.Length, $"only {next} of the changes were made while the next step's maps were kept");
        Assert.True(Drawing.ShadowMends > mends, "the maps kept ahead were not mended where their casters changed");
        int turned = 0;
        for (int i = 0; i < first!.Pixels.Length; i++) turned += first.Pixels[i] == last!.Pixels[i] ? 0 : 1;
        Assert.True(turned > 0, "the shadows did not move as the sun turned, so a map kept for the wrong direction would go unseen");
        AssertKeptAsWhole("ahead of the sun's steps");
    }

    /// <summary>
    /// A body large enough to count as a lasting caster, standing still while one of its parts turns: the group's own node and
    /// mesh stay the same, only the part's pose changes, and its shadow must follow.
    /// </summary>
    [Fact]
    public void APosedPartOfALargeBodyMovesItsKeptShadow()
    {
        WallUnderSun();

        var material = new Material(Lit);
        var body = new Node("body") { Position = new Vec3(0f, 4.5f, 0f) };
        body.Add(new PartGroup { Material = material });
        var arm = MeshRenderer.Create("arm", body, Square(20), material, shadows: true);
        (arm.Node.LocalPosition, arm.Node.LocalScale) = (new Vec3(0.9f, 0f, 0f), Vec3.One * 1.5f);
        arm.Values.Set("_Tint", (Color)Red);

        Compare("standing still");
        arm.Node.LocalPosition = new Vec3(-0.9f, 0f, 0.6f);
        Compare("the arm moved while the body stood");
    }

    /// <summary>
    /// Each frame drawn with the maps kept, for as many frames as it takes to keep them again one cascade at a time, against one
    /// drawn afresh.
    /// </summary>
    static (Texture Fresh, int Calls) Compare(string after)
    {
        Drawing.KeepsStillCascades = false;
        var fresh = Frame();
        int calls = Graphics.DrawCalls;
        Drawing.KeepsStillCascades = true;
        for (int frame = 0; frame < 4; frame++) AssertSame(fresh, Frame(), $"in frame {frame} with the maps kept, once {after}");
        return (fresh, calls);
    }

    /// <summary>A frame drawn afresh, then one drawn with the maps kept, which go on from where they were: the two look the same.</summary>
    static void AssertKeptLooksFresh(string when)
    {
        Drawing.KeepsStillCascades = false;
        var fresh = Frame();
        Drawing.KeepsStillCascades = true;
        AssertSame(fresh, Frame(), when);
    }

    static void AssertSame(Texture fresh, Texture kept, string when)
    {
        int differing = 0;
        for (int i = 0; i < fresh.Pixels.Length; i++) differing += fresh.Pixels[i] == kept.Pixels[i] ? 0 : 1;
        Assert.True(differing == 0, $"{differing} pixels differ {when}");
    }

    /// <summary>
    /// A wall large enough to be regrouped, a light by its top and one by its bottom: drawn in parts that each take only the lights
    /// that reach them, it looks exactly as when every part takes both.
    /// </summary>
    [Fact]
    public void PartsOfAMeshThatALightCannotReachAreDrawnWithoutItAndLookTheSame()
    {
        var mesh = Square(20);
        mesh.SetPositions([.. mesh.Positions.ToArray().Select(corner => corner * 16f)]); // unscaled, so that its parts are no wider than they look
        var wall = Show(Vec3.Forward * 8f, White, mesh, new Material(TorchLit));
        wall.Values.Set("_Lights", [new Vec4(0f, 6f, 7f, 4f), new Vec4(-3f, -6f, 7f, 3f)]);

        Drawing.SplitsByLights = false;
        var whole = Frame();
        int wholeCalls = Graphics.DrawCalls;
        Drawing.SplitsByLights = true;
        var split = Frame();

        Assert.True(Graphics.DrawCalls > wholeCalls, $"{Graphics.DrawCalls} draw calls against {wholeCalls}: the wall was not drawn in parts");
        Assert.True(At(whole, 0f, 0.75f).r > 150 && At(whole, -0.4f, -0.75f).r > 150 && At(whole, 0f, 0f).r == 0,
            $"lit {At(whole, 0f, 0.75f)} and {At(whole, -0.4f, -0.75f)}, unlit {At(whole, 0f, 0f)}: the lights do not show as they should");
        int differing = 0;
        for (int i = 0; i < whole.Pixels.Length; i++) differing += whole.Pixels[i] == split.Pixels[i] ? 0 : 1;
        Assert.True(differing == 0, $"{differing} pixels differ once the wall is drawn in parts");
    }

    /// <summary>Halves the light in shadow, as much as the shadows are present where each vertex lies, as the terrain does.</summary>
    static readonly Shader Fading = new("fading", """
        #pragma shadows
        #pragma default _Tint 1 1 1 1
        VARYING vec4 vColor;
        VARYING vec4 vShadow; // the coordinate, and how present the shadows are
        #ifdef VERTEX
        uniform vec4 _Tint;
        void main()
        {
            vec4 position = uModel * vec4(aPosition, 1.0);
            gl_Position = uViewProjection * position;
            vColor = _Tint;
        #ifdef SHADOWS
            vShadow = vec4(shadowCoord(position.xyz, aNormal), 0.5 * shadowPresence(position.xyz));
        #endif
        }
        #else
        void main()
        {
            oColor = vColor;
        #ifdef SHADOWS
            oColor.rgb *= 1.0 - vShadow.w * (1.0 - sunVisibility(vShadow.xyz));
        #endif
        }
        #endif
        """);

    /// <summary>
    /// Ground in large strips running away from a raised camera, shadowed near, where the shadows fade and beyond their reach: two
    /// strips within it, one across it from where they have nearly faded, and one wholly beyond. Drawn with what lies beyond the reach
    /// left without shadows, it looks exactly as when all of it takes them; and were the cut made nearer, the faint shadows would go.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GroundBeyondTheShadowsReachIsDrawnWithoutThemAndLooksTheSame(bool blended)
    {
        var ground = new Material(Fading);
        if (blended)
        {
            ground.Queue = RenderQueue.Transparent;
            ground.Set("_SrcBlend", 5f);
            ground.Set("_DstBlend", 10f);
            ground.Set("_ZWrite", 0f);
        }
        foreach (var (from, to) in new[] { (1f, 12f), (12f, 17f), (17f, 40f), (40f, 64f) })
        {
            var strip = Square(20);
            strip.SetPositions([.. strip.Positions.ToArray().Select(corner => new Vec3(corner.x * 40f, 0f, from + (corner.y + 0.5f) * (to - from)))]);
            strip.SetNormals([.. Enumerable.Repeat(Vec3.Up, strip.VertexCount)]);
            Show(Vec3.Zero, blended ? White.WithAlpha(160) : White, strip, ground);
        }
        var caster = new Material(Lit);
        caster.Set("_Cull", 0f);
        foreach (float z in new[] { 5f, 15f, 18.5f, 28f, 45f })
        {
            var square = Show(new Vec3(-4f, 2f, z), Red, material: caster).Node;
            (square.Euler, square.LocalScale) = (new Vec3(90f, 0f, 0f), Vec3.One * 3f);
        }
        new Node("sun").Add(new SunLight { ShadowDistance = 20f }).Node.LookAt(new Vec3(0.6f, -1f, 0.1f));
        (View.Node.Position, View.Node.Euler) = (new Vec3(0f, 6f, 0f), new Vec3(30f, 0f, 0f));

        Drawing.ShadowCutOff = float.PositiveInfinity;
        Frame();
        Frame(); // the maps are kept from here on, and draw no more
        var everywhere = Frame();
        int everywhereCalls = Graphics.DrawCalls;
        Drawing.ShadowCutOff = GlslPrelude.ShadowFadeEnd;
        var cut = Frame();
        int cutCalls = Graphics.DrawCalls;
        Drawing.ShadowCutOff = 0.85f;
        var tooNear = Frame();
        Drawing.ShadowCutOff = GlslPrelude.ShadowFadeEnd;

        Assert.True(cutCalls > everywhereCalls, $"{cutCalls} draw calls against {everywhereCalls}: the strip across the reach was not drawn in two");
        Assert.True(Differing(everywhere, cut) == 0, $"{Differing(everywhere, cut)} pixels differ once what lies beyond the reach is drawn without shadows");
        Assert.True(Differing(everywhere, tooNear) > 0, $"a cut nearer than where the shadows fade out changes {Differing(everywhere, tooNear)} pixels: the fading shadows do not show");
    }

    static int Differing(Texture a, Texture b)
    {
        int differing = 0;
        for (int i = 0; i < a.Pixels.Length; i++) differing += a.Pixels[i] == b.Pixels[i] ? 0 : 1;
        return differing;
    }

    /// <summary>
    /// Opaque squares over each other and blended ones over them, whose colours hang on the order they are drawn in: handed to the
    /// renderer in pieces as the frame goes, they look exactly as when the frame is handed over whole at its end.
    /// </summary>
    [Fact]
    public void AFrameHandedOverInPiecesLooksAsWhenItIsHandedOverWhole()
    {
        var glass = Glass();
        Show(Vec3.Forward * 4f, Red, Square(4)).Node.LocalScale = Vec3.One * 6f;
        Show(new Vec3(0.5f, 0f, 3f), Blue, Square(4)).Node.LocalScale = Vec3.One * 2f;
        Show(new Vec3(-0.3f, 0.2f, 2f), Green.WithAlpha(128), Square(4), glass);
        Show(new Vec3(0.2f, -0.2f, 1.5f), White.WithAlpha(96), Square(4), new Material(glass)); // not merged with the green

        Drawing.FramePieces = 1;
        Frame();
        var whole = Frame();
        (Drawing.FramePieces, Drawing.Device.LeastPiece) = (64, 6);
        Frame(); // sizes the next frame's pieces after its drawing
        Drawing.Device.Handovers = 0;
        var pieces = Frame();

        // The opaque squares share a draw call and each blended one has its own: pieces this small end after every call.
        Assert.True(Drawing.Device.Handovers >= 3, $"handed over {Drawing.Device.Handovers} times: the frame was not cut");
        Assert.True(At(whole, 0.3f, -0.15f) is { r: > 0, g: > 0, b: > 0 }, $"{At(whole, 0.3f, -0.15f)}: the blended squares do not show over the blue one");
        int differing = 0;
        for (int i = 0; i < whole.Pixels.Length; i++) differing += whole.Pixels[i] == pieces.Pixels[i] ? 0 : 1;
        Assert.True(differing == 0, $"{differing} pixels differ once the frame is handed over in pieces");
    }

    /// <summary>
    /// A large mesh's indices fit in 16 bits up to its 65,536th vertex, and take 32 beyond it: a wall whose vertices come after that
    /// many unused ones, far off, looks the same as the wall alone, at the last count that fits and at the first that does not.
    /// </summary>
    [Fact]
    public void ALargeMeshLooksTheSameWhateverTheSizeOfItsIndices()
    {
        var wall = Square(20);
        var square = Show(Vec3.Forward, White, wall);
        square.Material!.MainTexture = Quadrants();
        var alone = Frame();
        foreach (int unused in (int[])[ushort.MaxValue + 1 - wall.VertexCount, ushort.MaxValue + 2 - wall.VertexCount])
        {
            var far = Enumerable.Repeat(new Vec3(500f, 500f, 0f), unused);
            var moved = new Mesh("moved wall");
            moved.SetPositions([.. far, .. wall.Positions]);
            moved.SetUvs([.. Enumerable.Repeat(Vec2.Zero, unused), .. wall.Uvs]);
            moved.SetIndices([.. wall.Indices().ToArray().Select(index => index + unused)]);
            square.Mesh = moved;
            var picture = Frame();
            int differing = 0;
            for (int i = 0; i < alone.Pixels.Length; i++) differing += alone.Pixels[i] == picture.Pixels[i] ? 0 : 1;
            Assert.True(differing == 0, $"{differing} pixels differ with {moved.VertexCount} vertices");
        }
    }

    /// <summary>
    /// A backdrop nearer than the scene, as the sky dome is: drawn first over everything, or after the opaque scene at the far plane
    /// and only where the depth is still clear, it gives the same picture.
    /// </summary>
    [Fact]
    public void ABackdropAtTheFarPlaneDrawnLastShowsOnlyWhereNothingStands()
    {
        var backdrop = new Material(Backdrop);
        Show(Vec3.Forward * 2f, Blue, material: backdrop).Node.LocalScale = Vec3.One * 8f;
        Show(Vec3.Forward * 10f, Red).Node.LocalScale = Vec3.One * 10f;

        var first = Frame();
        backdrop.Queue = 2399;
        backdrop.Set("_ZTest", 4f);
        var last = Frame();

        Assert.Equal([Red, Blue], [At(last, 0f, 0f), At(last, 0.8f, 0.8f)]);
        int differing = 0;
        for (int i = 0; i < first.Pixels.Length; i++) differing += first.Pixels[i] == last.Pixels[i] ? 0 : 1;
        Assert.True(differing == 0, $"{differing} pixels differ once the backdrop is drawn last");
    }

    [Fact]
    public void SmallMeshesShareADrawCallAndKeepTheirTints()
    {
        var material = new Material(Lit);
        material.Set("_Tint", (Color)Blue);
        Show(new Vec3(-2f, 0f, 4f), Red, material: material);
        Show(new Vec3(0f, 0f, 4f), Green, material: material);
        Show(new Vec3(2f, 0f, 4f), White, material: material).Values.Clear();
        var picture = Frame();
        Assert.Equal([Red, Green, Blue], [At(picture, -0.5f, 0f), At(picture, 0f, 0f), At(picture, 0.5f, 0f)]);
        Assert.Equal(1, Graphics.DrawCalls);
    }

    [Fact]
    public void TransparentThingsBlendFromFarToNearAndAnExtraMaterialDrawsAgain()
    {
        var glass = Glass();
        var near = Show(Vec3.Forward, Red.WithAlpha(128), material: glass);
        Show(Vec3.Forward * 2f, Green, material: glass);
        Assert.Equal(new Rgba32(128, 127, 0), At(Frame(), 0f, 0f));
        near.Materials = [glass, glass];
        Assert.InRange(At(Frame(), 0f, 0f).r, 190, 193);
    }

    [Fact]
    public void ChangedMeshesAndTexturesAreUploadedAgainAndLooseDrawsLastOneFrame()
    {
        var square = Show(Vec3.Forward, White);
        var texture = square.Material!.MainTexture = Quadrants();
        Frame();
        texture.SetPixel(0, 0, Blue);
        Assert.Equal(Blue, At(Frame(), -0.25f, -0.25f));

        square.Mesh!.Clear();
        Graphics.DrawMesh(Square(), Matrix4x4.CreateTranslation(0f, 0f, 2f), new Material(Lit));
        var picture = Frame();
        Assert.Equal([White, Black], [At(picture, 0f, 0f), At(picture, 0.4f, 0.4f)]);
        Assert.Equal(Black, At(Frame(), 0f, 0f));
    }

    [Fact]
    public void ATextureChangedFrameAfterFrameShowsEachChangeWholeAndSampledAsAsked()
    {
        var square = Show(Vec3.Forward, White);
        var texture = square.Material!.MainTexture = Quadrants();
        (float X, float Y)[] corners = [(-0.25f, -0.25f), (0.25f, -0.25f), (-0.25f, 0.25f), (0.25f, 0.25f)];
        Rgba32[] Seen(Texture picture) => [.. corners.Select(corner => At(picture, corner.X, corner.Y))];
        Rgba32[] first = [Red, Green, Blue, White];
        var where = Seen(Frame()).Select(colour => Array.IndexOf(first, colour)).ToArray();
        Assert.True(where.Order().SequenceEqual([0, 1, 2, 3]), $"each pixel shows in a corner of its own: {string.Join(", ", where)}");

        // Enough changes for every copy that the renderer keeps to be written over more than once.
        Rgba32[][] changes = [[Black, Green, Blue, White], [Black, Red, Blue, White], [Green, Red, Black, White], [Green, Red, Black, Blue]];
        foreach (var pixels in changes)
        {
            texture.SetPixels(pixels);
            var seen = Seen(Frame());
            var expected = where.Select(i => pixels[i]).ToArray();
            Assert.True(seen.SequenceEqual(expected), $"after a change, {string.Join(" ", seen)} rather than {string.Join(" ", expected)}");
        }
    }

    [Fact]
    public void ALineFacesTheCameraWithItsWidth()
    {
        var line = new Node("line").Add(new PolylineRenderer { Width = 0.2f, Material = new Material(Lit) });
        line.SetPoints(new Vec3(-0.5f, 0f, 1f), new Vec3(0.5f, 0f, 1f), new Vec3(0.5f, 0.8f, 1f));
        var picture = Frame();
        Assert.Equal([White, White], [At(picture, 0f, 0.08f), At(picture, 0.5f, 0.6f)]);
        Assert.Equal([Black, Black], [At(picture, 0f, 0.13f), At(picture, 0f, 0.4f)]);
        line.Closed = true;
        Assert.Equal(White, At(Frame(), 0f, 0.4f));
    }

    [Fact]
    public void ACameraDrawsItsLayersIntoATargetThatALaterOneShows()
    {
        var target = new RenderTarget(32, 32);
        new Node("stage").Add(new Camera { Target = target, FieldOfView = 90f, LayerMask = 2, DrawOrder = -5, Background = Blue });
        View.LayerMask = 1;
        Show(new Vec3(0f, 0.5f, 1f), Red).Node.Layer = 1;
        Show(Vec3.Forward, White).Material!.MainTexture = target;
        var picture = Frame();
        Assert.Equal([Red, Blue, Black], [At(picture, 0f, 0.25f), At(picture, 0f, -0.25f), At(picture, 0f, 0.75f)]);
    }

    [Fact]
    public void AntiAliasingSmoothsEdgesAndFeedsThePostProcessing()
    {
        Show(Vec3.Forward, Red).Node.Euler = new Vec3(0f, 0f, 20f);
        Screen.Msaa = 4;
        Drawing.MaxSamples = 0;
        Assert.Equal(2, Frame().Pixels.ToArray().Distinct().Count());
        Drawing.MaxSamples = 4;
        Assert.InRange(Frame().Pixels.ToArray().Distinct().Count(), 3, 5);
        View.Effect = new Negative();
        var picture = Frame();
        Assert.Equal([new Rgba32(0, 255, 255), White], [At(picture, 0f, 0f), At(picture, 0.9f, 0.9f)]);
    }

    [Fact]
    public void MissingStreamsReadWhiteEvenWhereADriverForgetsThem()
    {
        Show(Vec3.Forward, Green);
        Frame();
        Drawing.Device.Gl.VertexAttrib4(GlslPrelude.Color, 0f, 0f, 0f, 0f);
        Drawing.Device.Gl.VertexAttrib4(GlslPrelude.Tint, 0f, 0f, 0f, 0f);
        Assert.Equal(Green, At(Frame(), 0f, 0f));
    }

    /// <summary>
    /// Light levels reach the shader as 0 to 1; changed alone they are sent again without the rest of the mesh, and a mesh, or a
    /// batch of small ones, without them reads zero.
    /// </summary>
    [Fact]
    public void LightLevelsReachTheShaderAndFollowTheirChanges()
    {
        var mesh = Square(2);
        var square = Show(Vec3.Forward, White, mesh, new Material(LightLevels));
        Assert.Equal(Black, At(Frame(), 0f, 0f));

        mesh.SetLightLevels([.. Enumerable.Repeat((byte)51, mesh.VertexCount)]);
        Assert.Equal(new Rgba32(51, 51, 51), At(Frame(), 0f, 0f));
        int version = mesh.Version;
        mesh.SetLightLevels([.. Enumerable.Repeat((byte)204, mesh.VertexCount)]);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(new Rgba32(204, 204, 204), At(Frame(), 0f, 0f));

        mesh.SetLightLevels([]);
        Assert.Equal(Black, At(Frame(), 0f, 0f));
        square.Node.Destroy();
        var batched = new Material(BatchedLightLevels);
        Show(Vec3.Forward, White, material: batched);
        Show(Vec3.Forward * 2f, White, material: batched);
        Drawing.Device.Gl.VertexAttrib4(GlslPrelude.LightLevel, 1f, 1f, 1f, 1f); // what a driver may read for a stream left unset
        Assert.Equal(Black, At(Frame(), 0f, 0f));
        Assert.True(Graphics.DrawCalls == 1, $"{Graphics.DrawCalls} draw calls: the two squares were not batched");
    }

    [Fact]
    public void AResizedWindowIsFilledAndCaptured()
    {
        View.Background = Blue;
        Frame();
        Screen.SetWindowed(320, 240);
        for (int i = 0; i < 100 && Screen.Width != 320; i++) Frame();
        var picture = Frame();
        Assert.Equal((320, 240, Blue), (picture.Width, picture.Height, picture.GetPixel(319, 239)));
    }

    [Fact]
    public void AShaderThatDoesNotCompileIsLoggedOnceAndDrawnWithTheFallback()
    {
        LogWatch.Expect("The shader broken does not compile");
        var broken = new Material(new Shader("broken", "void main() { nonsense(); }")) { MainTexture = Quadrants() };
        Show(Vec3.Forward, White, material: broken);
        Assert.Equal(new Rgba32(255, 0, 255), At(Frame(), 0f, 0f));
        Graphics.FallbackMaterial = new Material(Lit);
        Assert.Equal(Green, At(Frame(), 0.25f, -0.25f));
        Assert.Matches("(?s)broken.*nonsense", Assert.Single(Errors));
        Errors.Clear();
    }

    /// <summary>
    /// A large mesh that need not keep its vertices drops them once drawn and reads them back the same, looking as a kept one does;
    /// one that is changed is sent again and dropped again, and one whose stream the renderer leaves out keeps its vertices.
    /// </summary>
    [Fact]
    public void AMeshThatLeavesItsVerticesToTheRendererReadsAndDrawsThemTheSame()
    {
        var kept = Square(20);
        kept.SetColors([.. Enumerable.Range(0, kept.VertexCount).Select(i => new Rgba32((byte)i, (byte)(i / 7), 200, (byte)(i / 3)))]);
        kept.ComputeNormals();
        var square = Show(Vec3.Forward, White, kept);
        square.Material!.MainTexture = Quadrants();
        var before = Frame();

        var left = Copy(kept);
        left.KeepsVerticesOnCpu = false;
        square.Mesh = left;
        Frame();
        Assert.False(left.VerticesOnCpu, "a large mesh that need not keep its vertices kept them once drawn");
        Assert.Equal(kept.Bounds, left.Bounds);
        Assert.Equal(kept.VertexCount, left.VertexCount);
        AssertSameVertices(kept, left, "read back after the upload");
        Assert.True(left.VerticesOnCpu, "a read left the vertices where they were");

        var other = Copy(kept);
        other.KeepsVerticesOnCpu = false;
        other.SetColors([.. Enumerable.Repeat(Blue, other.VertexCount)]);
        Show(Vec3.Forward * 3f, White, other);
        var picture = Frame();
        Assert.False(left.VerticesOnCpu || other.VerticesOnCpu, "the vertices that were read, or newly set, stayed on the CPU");
        Assert.True(other.Colors.ToArray().All(color => color == Blue), "a mesh that took storage another let go of lost its colours");
        AssertSameVertices(kept, left, "beside another that took the storage it let go of");
        Frame();
        Assert.True(before.Pixels.SequenceEqual(picture.Pixels), "the mesh looks otherwise once its vertices are left");

        left.SetColors([.. Enumerable.Repeat(Red, left.VertexCount)]);
        Assert.True(left.Uvs.SequenceEqual(kept.Uvs) && left.Normals.SequenceEqual(kept.Normals), "a change lost the other streams");
        Assert.Equal(Red, At(Frame(), 0.25f, 0.25f));
        Assert.False(left.VerticesOnCpu, "a changed mesh kept its vertices once drawn again");
        Drawing.Device.FetchLeftVertices();
        Assert.True(left.VerticesOnCpu && left.Colors.SequenceEqual(Enumerable.Repeat(Red, left.VertexCount).ToArray()),
            "the vertices did not come back before the context went");

        var partial = Copy(kept);
        partial.KeepsVerticesOnCpu = false;
        partial.SetUvs([Vec2.Zero, Vec2.One]);
        square.Mesh = partial;
        Frame();
        Assert.True(partial.VerticesOnCpu, "a mesh with a stream that the renderer leaves out dropped its vertices");
        Assert.Equal(2, partial.Uvs.Length);
    }

    static Mesh Copy(Mesh mesh)
    {
        var copy = new Mesh();
        copy.SetPositions(mesh.Positions);
        copy.SetUvs(mesh.Uvs);
        copy.SetColors(mesh.Colors);
        copy.SetNormals(mesh.Normals);
        copy.SetIndices(mesh.Indices());
        return copy;
    }

    static void AssertSameVertices(Mesh expected, Mesh actual, string when)
    {
        Assert.True(expected.Positions.SequenceEqual(actual.Positions), $"the positions differ, {when}");
        Assert.True(expected.Uvs.SequenceEqual(actual.Uvs), $"the UVs differ, {when}");
        Assert.True(expected.Colors.SequenceEqual(actual.Colors), $"the colours differ, {when}");
        Assert.True(expected.Normals.SequenceEqual(actual.Normals), $"the normals differ, {when}");
        Assert.True(expected.Indices().SequenceEqual(actual.Indices()), $"the indices differ, {when}");
    }

    [Fact]
    public void DestroyedAndDroppedMeshesFreeTheirBuffers()
    {
        DrawThenDestroyOneAndDropOne();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Frame();
        Assert.Equal(0, Drawing.Device.MeshCount);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void DrawThenDestroyOneAndDropOne()
    {
        MeshRenderer destroyed = Show(Vec3.Forward, Red), dropped = Show(Vec3.Forward, Red);
        Frame();
        Assert.Equal(2, Drawing.Device.MeshCount);
        destroyed.Mesh!.Destroy();
        Frame();
        Assert.Equal(1, Drawing.Device.MeshCount);
        dropped.Mesh = null;
    }

    /// <summary>Blended over what lies behind by its alpha, and hiding nothing.</summary>
    static Material Glass()
    {
        var glass = new Material(Lit) { Queue = RenderQueue.Transparent };
        glass.Set("_SrcBlend", 5f);
        glass.Set("_DstBlend", 10f);
        glass.Set("_ZWrite", 0f);
        return glass;
    }

    sealed class Negative : IImageEffect
    {
        readonly Material material = new(new Shader("negative", """
            #ifdef VERTEX
            void main() { gl_Position = vec4(aPosition, 1.0); }
            #else
            uniform sampler2D _MainTex;
            void main() { oColor = 1.0 - texelFetch(_MainTex, ivec2(gl_FragCoord.xy), 0); }
            #endif
            """));

        public bool Wanted => true;

        public void Apply(RenderTarget source, RenderTarget? destination) => Graphics.Blit(source, destination, material);
    }
}
