namespace Tessaroy.Tests;

/// <summary>The shipped shaders, on a real GL context.</summary>
public class ShaderTests
{
    const string Voxel = "Shaders/QuorvelVoxel";

    static ShaderValues Global => ShaderValues.Global;

    [Fact]
    public void EveryShaderCompilesAtEveryLevel() => WindowedGame.Run(() => Stage(camera =>
    {
        var paths = Directory.GetFiles(Assets.PathOf("Shaders"), "Quorvel*.glsl")
            .Select(file => "Shaders/" + Path.GetFileNameWithoutExtension(file));
        foreach (string path in paths.Append("Shaders/Missing")) Box(Vec3.Forward * 3f, Mats.Make(path));
        Box(Vec3.Forward * 3f, With(Voxel, "_Wave", 1f));
        Box(Vec3.Forward * 3f, With("Shaders/QuorvelGlowFx", "_Rays", 1f));
        var sun = new Node("sun").Add<SunLight>();
        camera.Effect = camera.Node.Add(new PostFx { on = true });
        for (int level = 0; level < 6; level++)
        {
            Global.Set("_TQ_WaterFx", level / 2 >= 1 ? 1f : 0f);
            Global.Set("_TQ_Relief", level / 2 >= 2 ? 1f : 0f);
            sun.Shadows = level % 2 == 1;
            camera.Render();
        }
        Assert.True(camera.Effect.Wanted);
    }));

    [Fact]
    public void TorchesWarmTheNightAndGlowIgnoresIt() => WindowedGame.Run(() => Stage(camera =>
    {
        Global.Set("_TQ_Daylight", 0.25f);
        var box = Box(Vec3.Forward * 3f, Mats.Make(Voxel));
        var night = Centre(camera);
        Assert.True(night.b > night.r && night.r is > 30 and < 100, $"{night} is no cool, readable night");

        box.Values.Set("_TQ_Lights", [new Vec4(0f, 0f, 90f, 9f), new Vec4(0f, 0f, 0.5f, 9f)]);
        var torchlit = Centre(camera);
        Assert.True(torchlit.r > 1.8f * night.r && torchlit.r > torchlit.b, $"{torchlit} is no torchlight");

        box.Values.Clear();
        box.Mesh!.SetColors([.. Enumerable.Repeat(Rgba32.White.WithAlpha(128), box.Mesh.VertexCount)]);
        Assert.Equal(Rgba32.White, Centre(camera));
        box.Material!.Set("_Sway", 1f); // the same alpha is now motion
        Assert.InRange(Centre(camera).r, 30, 100);
    }));

    [Fact]
    public void TheSquashedArmAndTheSilhouetteShowThroughAWall() => WindowedGame.Run(() => Stage(camera =>
    {
        var wall = Box(Vec3.Forward, Mats.Make(Voxel));
        wall.Values.Set("_Tint", Color.Black);
        var body = Box(Vec3.Forward * 3f, Mats.Make("Shaders/QuorvelHeld"));
        Assert.Equal(Rgba32.Black, Centre(camera));
        body.Material!.Set("_Squash", 1f);
        var plain = Centre(camera);
        Assert.NotEqual(Rgba32.Black, plain);

        body.Material.Set("_Squash", 0f);
        body.Materials = [body.Material, Mats.Make("Shaders/QuorvelSilhouette")];
        Assert.True(Centre(camera) is { b: > 100 } hidden && hidden.b > hidden.r);
        wall.Enabled = false;
        Box(Vec3.Forward * 5f, body.Material).Materials = body.Materials; // a part that only the body itself hides
        Assert.Equal(plain, Centre(camera));
    }));

    [Theory]
    [InlineData(7)]
    [InlineData(64)]
    public void PostProcessingLeavesMidGreyGrey(int side) => WindowedGame.Run(() => Stage(camera =>
    {
        camera.Background = Color.Gray;
        camera.Effect = camera.Node.Add(new PostFx { on = true });
        Assert.InRange(camera.Photograph(side, side).GetPixel(side / 2, side / 2).g, 125, 131);
    }));

    /// <summary>Clear noon with no fog near, and a camera at the origin.</summary>
    static IEnumerable<Wait> Stage(Action<Camera> play)
    {
        Global.Clear();
        Global.Set("_TQ_Daylight", 1f);
        Global.Set("_TQ_FogStart", 50f);
        Global.Set("_TQ_FogEnd", 80f);
        play(new Node("camera").Add<Camera>());
        yield break;
    }

    static MeshRenderer Box(Vec3 position, Material material)
    {
        var box = MeshRenderer.Create("box", null, new ModelBuilder().Box(Vec3.Zero, Vec3.One, Color.White).ToMesh("box"), material, true);
        box.Node.Position = position;
        return box;
    }

    static Material With(string shader, string name, float value)
    {
        var material = Mats.Make(shader);
        material.Set(name, value);
        return material;
    }

    static Rgba32 Centre(Camera camera) => camera.Photograph(16, 16).GetPixel(8, 8);
}
