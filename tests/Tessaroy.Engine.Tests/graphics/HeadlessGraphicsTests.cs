/*
 * Exercises the engine's graphics classes through their results in memory: textures, meshes,
 * pooled render targets, camera projection, shader values, shadow cascades and the parsing of the
 * window setting. The tests are independent of one another, but some of what they touch is static,
 * such as the loop, the render target pool and the global shader values. The loop is therefore
 * reset after each test, and the pool test rents sizes of its own. The shadow tests feed one
 * ShadowCascades a series of frames, since its answer depends on the frames before.
 */
using System.Numerics;

namespace Tessaroy.Engine.Tests;

public sealed class HeadlessGraphicsTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the instance after each test, so frames stepped or nodes made in one do not
    /// carry over in the static loop to the next.
    /// </summary>
    public void Dispose() => Loop.Reset();

    [Fact]
    public void APngKeepsItsRowsAndTheColourOfClearPixels()
    {
        // The six pixels all differ, so a swapped row or column shows, and the second has an alpha
        // of 0 with a colour that must survive.
        Rgba32[] pixels = [new(255, 0, 0), new(10, 200, 30, 0), new(1, 2, 3, 4), new(0, 0, 255, 128), new(9, 9, 9), new(7, 8, 9)];
        byte[] png = new Texture(2, 3, pixels).EncodePng();
        Assert.Equal(pixels, Texture.Decode(png)!.Pixels.ToArray());
        Assert.Null(Texture.Decode(png, maxSide: 2));
        // A PNG's signature and header chunk take 33 bytes, so the 45-byte cut has a sound header
        // but not the whole image.
        Assert.All([[], [1, 2, 3], png[..45]], (byte[] damaged) => Assert.Null(Texture.Decode(damaged)));
    }

    [Fact]
    public void AMeshTellsWhichOfItsSubmeshesHoldTriangles()
    {
        var mesh = new Mesh();
        // The steps below work on this one mesh in turn, so their order matters. The submeshes
        // filled after each are: none; 2 and 70; 70; 0 and 70; none; 1. Number 70 would not fit in
        // a single 64-bit mask.
        mesh.SetPositions([default, Vec3.Right, Vec3.Up]);
        (string Change, Action Make)[] steps =
        [
            ("new", () => { }),
            ("with the third and the seventy-first filled", () => { mesh.SetIndices([0, 1, 2], 2); mesh.SetIndices([0, 2, 1], 70); }),
            ("with the third emptied", () => mesh.SetIndices([], 2)),
            ("with the first filled", () => mesh.SetIndices([0, 1, 2])),
            ("cleared", mesh.Clear),
            ("filled again after clearing", () => mesh.SetIndices([2, 1, 0], 1)),
        ];
        foreach (var (change, make) in steps)
        {
            make();
            for (int submesh = 0; submesh < 72; submesh++)
                Assert.True(mesh.HasTriangles(submesh) == !mesh.Indices(submesh).IsEmpty, $"{change}: submesh {submesh} is told wrongly");
        }
        // The loop only shows that the two answers agree; this pins the final state, so that both
        // being wrong alike does not pass.
        Assert.True(mesh.HasTriangles(1) && !mesh.HasTriangles(0), "only the second submesh holds triangles at the end");
    }

    /// <summary>Sizes of their own, since the pool is shared.</summary>
    [Fact]
    public void ASpareTargetIsRentedAgainSoonAndDestroyedOnceItHasWaitedLong()
    {
        var kept = RenderTarget.Rent(7, 5);
        kept.Return();
        Assert.Same(kept, RenderTarget.Rent(7, 5));
        kept.Return();
        for (int frame = 0; frame < RenderTarget.MaxIdleFrames; frame++) Loop.Step(1f / 60f);
        // Handing back a target is what clears out the old ones. Another size is used because
        // renting 7 x 5 would take the waiting target itself and end its wait. At exactly
        // MaxIdleFrames it stays; one frame more and it goes.
        RenderTarget.Rent(9, 3).Return();
        Assert.True(kept.Alive, $"a target waiting {RenderTarget.MaxIdleFrames} frames should still be kept");
        Loop.Step(1f / 60f);
        RenderTarget.Rent(9, 3).Return();
        Assert.False(kept.Alive, "a target that has waited longer should be destroyed as the next one is handed back");
        Assert.NotSame(kept, RenderTarget.Rent(7, 5));
    }

    [Fact]
    public void AScreenRayPassesThroughThePointThatProjectsThere()
    {
        var camera = new Node("camera") { Position = new Vec3(5f, 2f, -3f), Euler = new Vec3(20f, 90f, 0f) }.Add<Camera>();
        var point = new Vec3(15f, 1f, -5f); // ahead, above the centre and to the right
        var screen = camera.WorldToScreen(point);
        Assert.True(screen is { z: > 0f } && screen.x > Screen.Width / 2 && screen.y > Screen.Height / 2);
        var (origin, direction) = camera.ScreenRay(new Vec2(screen.x, screen.y));
        // The cross product vanishes only when the point lies along the ray's line, so no
        // particular depth has to be assumed.
        Assert.Equal(0f, Vec3.Cross(point - origin, direction).Length, 1e-3f);
        Assert.True(camera.WorldToScreen(Vec3.Zero).z < 0f);
    }

    [Fact]
    public void ValuesResolvePerRendererThenPerMaterialAndArraysAreCopied()
    {
        ShaderValues renderer = new(), material = new();
        Vec4[] lights = [Vec4.One];
        ShaderValues.Global.Set("_TestA", 1f);
        ShaderValues.Global.Set("_TestB", 1f);
        ShaderValues.Global.Set("_TestC", 1f);
        material.Set("_TestB", 2f);
        material.Set("_TestC", 2f);
        // A zero that was set must win over the material's 2, rather than count as missing. A is
        // found only among the global values, B in the material, C in the renderer, and D nowhere,
        // which gives the fallback of -1.
        renderer.Set("_TestC", 0f);
        renderer.Set("_TestLights", lights);
        // Changed after Set, so the last assertion would see zero if the renderer had kept the
        // caller's array.
        lights[0] = Vec4.Zero;
        var chain = new ValueChain(renderer, material);
        Assert.Equal([1, 2, 0, -1], "ABCD".Select(letter => chain.Number(ShaderNames.Id("_Test" + letter), -1)));
        Assert.Equal(Vec4.One, renderer.GetArray("_TestLights")[0]);
    }

    [Fact]
    public void ShadowTexelsStayOnTheSameSpotsOfTheWorldWhileTheCameraMoves()
    {
        var sun = new Node("sun") { Euler = new Vec3(50f, 30f, 0f) }.Add<SunLight>();
        var (cascades, spot) = (new ShadowCascades(), new Vec3(3f, 1f, 2f));
        float first = TexelOfSpotSeenFrom(Vec3.Zero);
        foreach (float step in new[] { 0.013f, 0.4f, 7.77f })
        {
            // The shift is measured in texels and must be a whole number: the map may slide by
            // entire texels, but a fraction would make shadow edges crawl as the camera moves.
            float moved = TexelOfSpotSeenFrom(new Vec3(step, 0f, 2f * step)) - first;
            Assert.Equal(MathF.Round(moved), moved, 0.01f);
        }

        float TexelOfSpotSeenFrom(Vec3 eye)
        {
            cascades.Fit(sun, eye, 1024);
            // The matrix takes positions relative to the eye. Its x runs from -1 to 1 across the
            // map's 1024 texels, so 512 turns it into texels.
            return cascades.ViewProjection(0).TransformPoint(spot - eye).x * 512f;
        }
    }

    /// <summary>
    /// A sun that goes its way at an uneven pace from frame to frame: after its first ordinary step each step is foreseen, and the
    /// maps then look no further from the sun than the step's last frame took it; a jump is not foreseen, and the maps turn to the sun.
    /// </summary>
    [Fact]
    public void TheSunsStepsAreForeseenAlongItsPathButNotAJump()
    {
        var sun = new Node("sun").Add<SunLight>();
        var cascades = new ShadowCascades();
        // The fixed seed makes each run take the same path. With a mean pace of 0.006 degrees, the
        // pitch covers about 120 degrees in 20000 frames.
        var random = new Random(7);
        float pitch = 40f, yaw = 10f, longest = 0f;
        int steps = 0, foreseen = 0;
        for (int frame = 0; frame < 20000; frame++)
        {
            // Down and across at once: a path that is no great circle, as the sun's away from the equinoxes.
            float pace = 0.002f + 0.008f * random.NextSingle();
            Vector3 before = sun.Node.Forward, turned = cascades.Forward;
            (pitch, yaw) = (pitch + pace, yaw + pace * 0.7f);
            sun.Node.Euler = new Vec3(pitch, yaw, 0f);
            // Frame 0 is left out because it brings the sun from its initial direction to the
            // start of the path, which would loosen the bound checked below.
            if (frame > 0) longest = Math.Max(longest, Vector3.Distance(before, sun.Node.Forward));
            // Read before Fit, which may turn the maps and replace the forecast.
            var next = cascades.Next;
            bool foresaw = cascades.Fit(sun, Vec3.Zero, 1024, foresee: true);
            if (cascades.Forward == turned) continue;
            steps++;
            if (!foresaw) continue;
            foreseen++;
            Assert.True(cascades.Forward == next, $"step {steps} turned to {cascades.Forward}, not to {next} as foreseen");
            // Between unit vectors this close, the straight distance is nearly the angle in
            // radians, hence the division by Deg2Rad in the message.
            float off = Vector3.Distance(cascades.Forward, sun.Node.Forward);
            Assert.True(off <= longest * 1.05f, $"step {steps} turned {off / Maths.Deg2Rad} degrees from the sun, more than a frame's turn");
        }
        // The first step takes up the starting direction and the second gives the path its course,
        // so neither can be foreseen.
        Assert.True(steps > 300 && foreseen == steps - 2, $"{foreseen} of {steps} steps foreseen, rather than all but the first two");

        // Five degrees is 500 times the largest pitch change of a frame, 0.01. The forecast must
        // be dropped too, as it followed the path before the jump.
        sun.Node.Euler = new Vec3(pitch + 5f, yaw, 0f);
        Assert.False(cascades.Fit(sun, Vec3.Zero, 1024, foresee: true), "a jump of five degrees was taken as foreseen");
        Assert.True(cascades.Forward == (Vector3)sun.Node.Forward && cascades.Next is null,
            "after a jump the maps did not turn to the sun, or a next step was foreseen from it");
    }

    [Theory]
    [InlineData(null, 1600, 900, false, false)]
    [InlineData("320x200", 320, 200, false, false)]
    [InlineData("none", 1600, 900, true, false)]
    [InlineData("0x200", 1600, 900, false, true)]
    [InlineData("large", 1600, 900, false, true)]
    public void TheWindowVariableIsASizeOrNone(string? text, int width, int height, bool headless, bool warned)
    {
        // Has to come before Parse writes the warning. The cases without a warning are checked as
        // well, since LogWatch fails a test that logs one unannounced.
        if (warned) LogWatch.Expect("TESSAROY_WINDOW is ignored");
        var request = WindowRequest.Parse(text);
        Assert.Equal((width, height, headless), (request.Width, request.Height, request.Headless));
    }
}
