namespace Tessaroy.Tests;

/// <summary>Blocks that no torch reaches are drawn by a program without the loop over the torches near the camera.</summary>
public class TorchLoopTests
{
    static ShaderValues Global => ShaderValues.Global;

    /// <summary>
    /// A wall at night, with a torch in front of its middle whose reach takes in the wall's box but none of its corners: drawn with the
    /// loop over that torch, it looks exactly as it does with no torch, drawn without the loop. A torch that reaches the corners shows.
    /// </summary>
    [Fact]
    public void AWallThatNoTorchReachesLooksTheSameWithoutTheLoopAsWithIt() => WindowedGame.Run(() => Stage(camera =>
    {
        var wall = MeshRenderer.Create("wall", null, new ModelBuilder().Box(Vec3.Zero, new Vec3(8f, 8f, 0.1f), Color.White).ToMesh("wall"),
            Mats.Make(Mats.VoxelShader, Texture.White), true);
        wall.Node.Position = Vec3.Forward * 6f;

        wall.Values.Set("_TQ_Lights", ReadOnlySpan<Vec4>.Empty);
        var unlit = Photograph(camera, out string unlitProgram);
        Assert.True(unlitProgram.Contains("NO_LIGHTS", StringComparison.Ordinal), $"the wall lit by nothing was drawn by {unlitProgram}");

        // 1.45 in front of the wall, reaching 2: within the box, yet every corner lies more than 4 away.
        var torch = Vec3.Forward * 4.5f;
        wall.Values.Set("_TQ_Lights", [new Vec4(torch.x, torch.y, torch.z, 2f)]);
        var looped = Photograph(camera, out string loopedProgram);
        Assert.True(loopedProgram != "" && !loopedProgram.Contains("NO_LIGHTS", StringComparison.Ordinal),
            $"the wall within a torch's reach was drawn by {(loopedProgram == "" ? "a program of before" : loopedProgram)}, not one with the loop");
        int differing = 0;
        for (int i = 0; i < unlit.Pixels.Length; i++) differing += unlit.Pixels[i] == looped.Pixels[i] ? 0 : 1;
        Assert.True(differing == 0, $"{differing} pixels differ between the program without the loop and the loop over a torch that reaches nothing");

        wall.Values.Set("_TQ_Lights", [new Vec4(torch.x, torch.y, torch.z, 8f)]);
        var lit = camera.Photograph(32, 32);
        Assert.True(Brightness(lit.GetPixel(16, 16)) > Brightness(unlit.GetPixel(16, 16)) + 30,
            $"a torch that reaches the wall shows {lit.GetPixel(16, 16)} against {unlit.GetPixel(16, 16)} unlit");
    }));

    /// <summary>A picture, and the program that it had to link, or "" when it linked none.</summary>
    static Texture Photograph(Camera camera, out string linked)
    {
        int before = Graphics.ProgramsLinked;
        var picture = camera.Photograph(32, 32);
        linked = Graphics.ProgramsLinked > before ? Graphics.LastProgramLinked : "";
        return picture;
    }

    static int Brightness(Rgba32 pixel) => pixel.r + pixel.g + pixel.b;

    static IEnumerable<Wait> Stage(Action<Camera> play)
    {
        Global.Clear();
        Global.Set("_TQ_Daylight", 0.25f); // night, when torchlight shows most
        Global.Set("_TQ_FogStart", 50f);
        Global.Set("_TQ_FogEnd", 80f);
        LightTerms.Publish(Global, 0f);
        play(new Node("camera").Add<Camera>());
        yield break;
    }
}
