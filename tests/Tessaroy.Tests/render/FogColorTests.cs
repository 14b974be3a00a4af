namespace Tessaroy.Tests;

/// <summary>The colour that far things fade into.</summary>
public class FogColorTests
{
    static ShaderValues Global => ShaderValues.Global;

    /// <summary>
    /// Where every corner lies past the fog's end only the fog shows: the flat fog colour at the low level, the sky at the levels
    /// with water effects, for the world's blocks and for what the hand holds.
    /// </summary>
    [Theory]
    [InlineData("Shaders/QuorvelVoxel")]
    [InlineData("Shaders/QuorvelHeld")]
    public void FarThingsTakeTheFlatFogAtTheLowLevelAndTheSkyAbove(string shader) => WindowedGame.Run(() => Stage(camera =>
    {
        Global.Set("_TQ_Fog", new Color(0.4f, 0.5f, 0.6f));
        Global.Set("_TQ_SkyTop", new Color(0.2f, 0.3f, 0.9f));
        Global.Set("_TQ_SunDir", new Vec4(0f, 0.2f, 0.98f, 1f));
        Global.Set("_TQ_SunGlow", new Color(1f, 0.9f, 0.6f, 0.6f));
        Global.Set("_TQ_FogStart", 10f);
        LightTerms.Publish(Global, 0f);
        var material = Mats.Make(shader);
        material.Set("_TQ_FogEnd", 40f); // also the voxels' range: the wall is within it, its corners far past it
        var box = MeshRenderer.Create("box", null, new ModelBuilder().Box(Vec3.Zero, new Vec3(200f, 200f, 1f), Color.White).ToMesh("box"), material, true);
        box.Node.Position = Vec3.Forward * 30f;

        Global.Set("_TQ_WaterFx", 0f);
        var flat = camera.Photograph(16, 16).GetPixel(8, 8);
        Rgba32 fog = new Color(0.4f, 0.5f, 0.6f);
        Assert.True(Math.Abs(flat.r - fog.r) <= 1 && Math.Abs(flat.g - fog.g) <= 1 && Math.Abs(flat.b - fog.b) <= 1, $"{flat} is not the flat fog {fog}");
        Global.Set("_TQ_WaterFx", 1f);
        var sky = camera.Photograph(16, 16).GetPixel(8, 8);
        Assert.True(Math.Abs(sky.r - flat.r) + Math.Abs(sky.g - flat.g) + Math.Abs(sky.b - flat.b) > 60, $"{sky} shows no sky, only the fog's {flat}");
    }));

    static IEnumerable<Wait> Stage(Action<Camera> play)
    {
        Global.Clear();
        Global.Set("_TQ_Daylight", 1f);
        Global.Set("_TQ_FogStart", 50f);
        Global.Set("_TQ_FogEnd", 80f);
        play(new Node("camera").Add<Camera>());
        yield break;
    }
}
