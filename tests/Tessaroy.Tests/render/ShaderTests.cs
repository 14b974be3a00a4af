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
        Daylight(0.25f);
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

    /// <summary>How far, times 4096, the light's frame terms stray from working them out on the GPU from the frame's values.</summary>
    static readonly Shader TermsCheck = new("light terms check", """
        uniform float _TQ_Daylight;
        uniform vec4 _TQ_Dusk, _TQ_Wind, _TQ_SunDir, _TQ_LightTerms;
        uniform vec3 _TQ_Moonlit, _TQ_SunGain;
        #ifdef VERTEX
        void main() { gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0)); }
        #else
        float most(vec3 v) { return max(v.x, max(v.y, v.z)); }
        void main()
        {
            float night = 1.0 - smoothstep(0.25, 0.7, _TQ_Daylight);
            float pallor = max(max(0.36 * night, 0.3 * clamp(_TQ_Wind.z - 0.6, 0.0, 1.0)), 0.25 * _TQ_Dusk.w);
            vec4 terms = vec4(night, pallor, 1.0 - 0.75 * smoothstep(0.3, 0.9, _TQ_Daylight), 1.0 + 0.03 * sin(uTime * 7.3) * sin(uTime * 3.1));
            vec3 moonlit = _TQ_Daylight * mix(vec3(1.0), vec3(1.2, 1.52, 2.25), night * (1.0 - _TQ_Dusk.w));
            vec3 gain = mix(vec3(0.85, 0.3, -0.3), vec3(0.16, 0.1, -0.04), smoothstep(0.15, 0.65, _TQ_SunDir.y)) * _TQ_SunDir.w;
            vec4 stray = abs(terms - _TQ_LightTerms);
            oColor = vec4(max(max(stray.x, stray.y), max(stray.z, stray.w)), most(abs(moonlit - _TQ_Moonlit)), most(abs(gain - _TQ_SunGain)), 1.0) * 16.0;
        }
        #endif
        """);

    /// <summary>Noon, deep night, a rainy dusk at a low sun, and the moon: the terms worked out once a frame are the per-vertex ones.</summary>
    [Fact]
    public void TheLightsFrameTermsAreWhatEachVertexWorkedOut() => WindowedGame.Run(() => Stage(camera =>
    {
        Box(Vec3.Forward * 3f, new Material(TermsCheck));
        (float Daylight, Vec4 Dusk, Vec4 Wind, Vec4 Sun)[] frames =
        [
            (1f, new Vec4(1f, 0.6f, 0.4f, 0f), new Vec4(1f, 12.5f, 0.6f, 0f), new Vec4(0.3f, 0.9f, 0.3f, 1f)),
            (0.25f, new Vec4(1f, 0.6f, 0.4f, 0f), new Vec4(1f, 401.7f, 0.6f, 0f), new Vec4(0.2f, 0.5f, -0.84f, 0f)),
            (0.48f, new Vec4(1f, 0.55f, 0.3f, 0.5f), new Vec4(2f, 77.3f, 1.35f, 0f), new Vec4(0.8f, 0.3f, 0.52f, 1f)),
            (0.62f, new Vec4(0.9f, 0.5f, 0.6f, 0.2f), new Vec4(1f, 3.9f, 1.9f, 0f), new Vec4(0f, 0.4f, 0.92f, 0f)),
        ];
        foreach (var (daylight, dusk, wind, sun) in frames)
        {
            Global.Set("_TQ_Dusk", dusk);
            Global.Set("_TQ_Wind", wind);
            Global.Set("_TQ_SunDir", sun);
            Daylight(daylight);
            var stray = Centre(camera);
            Assert.True(stray is { r: <= 1, g: <= 1, b: <= 1 }, $"at daylight {daylight} the frame's terms stray by {stray} / 4096");
        }
        Global.Set("_TQ_Daylight", 0.3f); // without working the terms out again
        Assert.True(Centre(camera) is { r: > 100, g: > 100 }, "the check does not see terms that are out of date");
    }));

    /// <summary>
    /// A floor and a wall at night, one torch before the wall and one behind it: their light worked out per vertex ahead of time
    /// looks as when the shader is given the torches, the lit side and the far side alike.
    /// </summary>
    [Fact]
    public void TorchLightWorkedOutAheadLooksAsTheTorchesGivenToTheShader() => WindowedGame.Run(() => Stage(camera =>
    {
        Daylight(0.25f);
        Vec4[] torches = [new(0.5f, 0f, 5f, 9f), new(2f, 1f, 8.6f, 9f)];
        var material = Mats.Make(Voxel);
        var given = Room(material);
        given.Values.Set("_TQ_Lights", torches);
        var workedOut = Room(material);
        workedOut.Values.Set("_TQ_Lights", ReadOnlySpan<Vec4>.Empty);
        TorchLevels.Light(workedOut.Mesh!, torches, workedOut.Node.Position);

        workedOut.Enabled = false;
        var byShader = camera.Photograph(64, 64);
        (given.Enabled, workedOut.Enabled) = (false, true);
        var ahead = camera.Photograph(64, 64);
        workedOut.Mesh!.SetLightLevels([]);
        var dark = camera.Photograph(64, 64);

        int brightened = 0, worst = 0;
        for (int i = 0; i < byShader.Pixels.Length; i++)
        {
            Rgba32 shader = byShader.Pixels[i], worked = ahead.Pixels[i];
            worst = Math.Max(worst, Math.Max(Math.Abs(shader.r - worked.r), Math.Max(Math.Abs(shader.g - worked.g), Math.Abs(shader.b - worked.b))));
            brightened += shader.r - dark.Pixels[i].r > 40 ? 1 : 0;
        }
        Assert.True(brightened > byShader.Pixels.Length / 4, $"only {brightened} pixels brightened by the torches: nothing to compare");
        Assert.True(worst <= 2, $"the light worked out ahead differs by up to {worst} from the shader's");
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

    /// <summary>
    /// A bright square on a dark ground: the chain that starts at a quarter of the size glows around it as the full chain does, a little
    /// less tightly at its edge, and leaves the ground away from it alone.
    /// </summary>
    [Fact]
    public void TheChainFromAQuarterGlowsAsTheFullOne() => WindowedGame.Run(() => Stage(camera =>
    {
        const int Side = 128;
        camera.Background = new Color(0.1f, 0.1f, 0.1f);
        var lamp = Box(Vec3.Forward * 6f, Mats.Make("Shaders/QuorvelGlowFx"));
        lamp.Values.Set("_Tint", Color.White);
        var bloom = camera.Node.Add(new PostFx { on = true, intensity = 0.32f });
        camera.Effect = bloom;
        bloom.fromQuarter = false;
        var full = camera.Photograph(Side, Side);
        bloom.fromQuarter = true;
        var quarter = camera.Photograph(Side, Side);
        camera.Effect = null;
        var plain = camera.Photograph(Side, Side);

        int widest = 0, glowingFull = 0, glowingQuarter = 0;
        for (int i = 0; i < plain.Pixels.Length; i++)
        {
            int byFull = full.Pixels[i].g - plain.Pixels[i].g, byQuarter = quarter.Pixels[i].g - plain.Pixels[i].g;
            widest = Math.Max(widest, Math.Abs(byFull - byQuarter));
            bool dark = plain.Pixels[i].g < 64;
            glowingFull += byFull > 8 && dark ? 1 : 0;
            glowingQuarter += byQuarter > 8 && dark ? 1 : 0;
        }
        Assert.True(glowingFull > 100, $"only {glowingFull} dark pixels glow around the lamp with the full chain: nothing to compare");
        Assert.True(Math.Abs(glowingQuarter - glowingFull) < glowingFull / 4,
            $"{glowingQuarter} dark pixels glow with the chain from a quarter, {glowingFull} with the full one");
        Assert.True(widest <= 16, $"the glow from a quarter differs from the full chain's by up to {widest} levels");
        Assert.Equal(full.GetPixel(2, 2), quarter.GetPixel(2, 2));
    }));

    /// <summary>
    /// A floor checkered in squares of a texel, running far ahead, seen at the medium level and then at the high one: where many
    /// squares share a pixel the high level calms them towards their mean, while near squares, wider than a pixel, keep their colour.
    /// </summary>
    [Fact]
    public void TheHighLevelCalmsTheSparkleOfFarGroundAndLeavesNearTexelsCrisp() => WindowedGame.Run(() => Stage(camera =>
    {
        const int Width = 160, Height = 120;
        Global.Set("_TQ_FogStart", 500f);
        Global.Set("_TQ_FogEnd", 600f);
        Global.Set("_TQ_Tiles", 1f);
        var checker = new Texture(16, 16, "checker") { Filter = TextureFilter.Point, Wrap = TextureWrap.Repeat };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++) checker.SetPixel(x, y, (x + y) % 2 == 0 ? Rgba32.White : Rgba32.Black);
        var material = Mats.Make(Voxel);
        material.Set("_MainTex", checker);
        Floor(material, checker.Width / 4f);

        Global.Set("_TQ_Relief", 0f);
        var medium = camera.Photograph(Width, Height);
        Global.Set("_TQ_Relief", 1f);
        var high = camera.Photograph(Width, Height);

        var (farMedium, farHigh) = (Spread(medium, Height / 2 - 4, Height / 2 - 1), Spread(high, Height / 2 - 4, Height / 2 - 1));
        Assert.True(farMedium > 40, $"the far floor spreads by only {farMedium:0.0} levels at the medium level: no sparkle to calm");
        Assert.True(farHigh < 0.8 * farMedium, $"the far floor spreads by {farHigh:0.0} levels at the high level, {farMedium:0.0} at medium");
        var (nearMedium, nearHigh) = (Spread(medium, 0, 8), Spread(high, 0, 8));
        Assert.True(nearHigh > 0.9 * nearMedium, $"near squares spread by {nearHigh:0.0} levels at the high level, {nearMedium:0.0} at medium");
    }));

    /// <summary>White where a surface lies between two distances from the camera, black elsewhere.</summary>
    static readonly Shader Band = new("distance band", """
        uniform vec4 _Band;
        VARYING vec3 vAt;
        #ifdef VERTEX
        void main()
        {
            vec4 position = uModel * vec4(aPosition, 1.0);
            gl_Position = uViewProjection * position;
            vAt = position.xyz;
        }
        #else
        void main() { oColor = vec4(vec3(step(_Band.x, length(vAt)) * step(length(vAt), _Band.y)), 1.0); }
        #endif
        """);

    /// <summary>
    /// Calm water seen from high above where the shadows end, the sun's glint on it, and beyond that a low wall whose shadow reaches
    /// back over it. Where the shadows have faded out the glint is the one drawn without shadows, although the map holds the wall's
    /// shadow there, as it shows when the shadows reach further.
    /// </summary>
    [Fact]
    public void WaterGlintsWhereTheShadowsHaveFadedOutAsWithoutThem() => WindowedGame.Run(() => Stage(camera =>
    {
        const int Width = 160, Height = 120;
        const float Distance = 40f, Depression = 14.8f; // towards water some 38 to 40 blocks off, where the glint is at its full
        float elevation = Depression * Maths.Deg2Rad;
        var towardsSun = new Vec3(0f, MathF.Sin(elevation), MathF.Cos(elevation));
        Global.Set("_TQ_SunDir", new Vec4(towardsSun, 1f));
        Global.Set("_TQ_SunGlow", new Color(1f, 0.95f, 0.78f, 0.3f));
        Global.Set("_TQ_Wind", new Vec4(0f, 0f, 0.6f, 0f));
        Global.Set("_TQ_WaterFx", 1f);
        Global.Set("_TQ_ShadowK", 1f);
        Daylight(1f);
        var sun = new Node("sun").Add(new SunLight { ShadowDistance = Distance });
        sun.Node.Rotation = Quaternion.LookRotation(-towardsSun);
        (camera.FieldOfView, camera.Node.Euler) = (6f, new Vec3(Depression, 0f, 0f));

        // One piece from well within the shadows to far beyond them, so that all of it is drawn with them.
        var water = Plane(With(Voxel, "_Wave", 1f), y: -10f, from: 20f, to: 60f);
        // Its shadow reaches back to some 33 blocks ahead.
        var wall = Box(new Vec3(0f, -9f, 41.25f), Mats.Make(Voxel));
        wall.Node.LocalScale = new Vec3(40f, 2f, 0.5f);

        var shadowed = camera.Photograph(Width, Height);
        sun.Shadows = false;
        var plain = camera.Photograph(Width, Height);
        (sun.Shadows, sun.ShadowDistance) = (true, 2f * Distance);
        var reaching = camera.Photograph(Width, Height);
        (wall.Enabled, water.Material) = (false, new Material(Band));
        water.Material.Set("_Band", new Vec4(0.96f * Distance, Distance, 0f, 0f));
        var band = camera.Photograph(Width, Height);

        int inBand = 0, darkened = 0, worst = 0;
        for (int i = 0; i < band.Pixels.Length; i++)
        {
            if (band.Pixels[i].g < 128) continue;
            inBand++;
            Rgba32 a = shadowed.Pixels[i], b = plain.Pixels[i];
            worst = Math.Max(worst, Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b))));
            darkened += b.g - reaching.Pixels[i].g > 100 ? 1 : 0;
        }
        Assert.True(inBand > Width * 6, $"only {inBand} pixels of water lie where the shadows have faded out: nothing to compare");
        Assert.True(darkened == inBand, $"only {darkened} of {inBand} pixels lose their glint when the shadows reach them: no shadow lies there");
        // The two programs add up the sun's light in other ways, which may round apart.
        Assert.True(worst <= 1, $"where the shadows have faded out, the glint differs by up to {worst} from the one drawn without them");
    }));

    /// <summary>The standard deviation of the green of some rows of a picture, counted from the bottom.</summary>
    static double Spread(Texture picture, int fromRow, int toRow)
    {
        var greens = new List<double>();
        for (int y = fromRow; y <= toRow; y++)
            for (int x = 0; x < picture.Width; x++) greens.Add(picture.GetPixel(x, y).g);
        double mean = greens.Average();
        return Math.Sqrt(greens.Sum(g => (g - mean) * (g - mean)) / greens.Count);
    }

    /// <summary>
    /// A floor a block below the eye from just ahead to far away, with so many texels a block; its normals are zero, so that it is lit
    /// alike everywhere and shows no relief.
    /// </summary>
    static void Floor(Material material, float texelsPerBlock)
    {
        Vec3[] corners = [new(-60f, -1f, 0.5f), new(-60f, -1f, 400f), new(60f, -1f, 400f), new(60f, -1f, 0.5f)];
        var mesh = new Mesh("floor");
        mesh.SetPositions(corners);
        mesh.SetNormals([.. Enumerable.Repeat(Vec3.Zero, 4)]);
        mesh.SetColors([.. Enumerable.Repeat(Rgba32.White, 4)]);
        mesh.SetUvs([.. corners.Select(corner => new Vec2(corner.x, corner.z) * (texelsPerBlock / 16f))]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        MeshRenderer.Create("floor", null, mesh, material, true);
    }

    /// <summary>Level ground below the camera, from ahead to far ahead, facing up, its vertices standing still.</summary>
    static MeshRenderer Plane(Material material, float y, float from, float to)
    {
        var mesh = new Mesh("plane");
        mesh.SetPositions([new(-30f, y, from), new(-30f, y, to), new(30f, y, to), new(30f, y, from)]);
        mesh.SetNormals([.. Enumerable.Repeat(Vec3.Up, 4)]);
        mesh.SetColors([.. Enumerable.Repeat(Rgba32.White, 4)]);
        mesh.SetUvs([.. Enumerable.Repeat(Vec2.Zero, 4)]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        return MeshRenderer.Create("plane", null, mesh, material, true);
    }

    /// <summary>Clear noon with no fog near, and a camera at the origin.</summary>
    static IEnumerable<Wait> Stage(Action<Camera> play)
    {
        Global.Clear();
        Daylight(1f);
        Global.Set("_TQ_FogStart", 50f);
        Global.Set("_TQ_FogEnd", 80f);
        play(new Node("camera").Add<Camera>());
        yield break;
    }

    /// <summary>Sets the light, with the terms that the shaders take from it.</summary>
    static void Daylight(float light)
    {
        Global.Set("_TQ_Daylight", light);
        LightTerms.Publish(Global, (float)Clock.Time);
    }

    static MeshRenderer Box(Vec3 position, Material material)
    {
        var box = MeshRenderer.Create("box", null, new ModelBuilder().Box(Vec3.Zero, Vec3.One, Color.White).ToMesh("box"), material, true);
        box.Node.Position = position;
        return box;
    }

    /// <summary>A floor below the eye and a wall ahead, cut into cells so that the light can vary across them, off the origin.</summary>
    static MeshRenderer Room(Material material)
    {
        List<Vec3> positions = [], normals = [];
        List<int> indices = [];
        const int Cells = 16;
        for (int i = 0; i < Cells; i++)
        {
            for (int j = 0; j < Cells; j++)
            {
                float x = -4f + 8f * i / Cells, step = 8f / Cells;
                Quad(new Vec3(x, -1f, 1f + 8f * j / Cells), new Vec3(0f, 0f, step), new Vec3(step, 0f, 0f), Vec3.Up);
                Quad(new Vec3(x, -1f + 4f * j / Cells, 8f), new Vec3(0f, 4f / Cells, 0f), new Vec3(step, 0f, 0f), Vec3.Back);
            }
        }
        var mesh = new Mesh("room");
        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
        mesh.SetColors([.. Enumerable.Repeat(Rgba32.White, positions.Count)]);
        mesh.SetUvs([.. Enumerable.Repeat(Vec2.Zero, positions.Count)]);
        mesh.SetIndices(indices);
        var room = MeshRenderer.Create("room", null, mesh, material, true);
        room.Node.Position = new Vec3(0.3f, 0f, -0.4f);
        return room;

        void Quad(Vec3 corner, Vec3 up, Vec3 across, Vec3 normal)
        {
            indices.AddRange([positions.Count, positions.Count + 1, positions.Count + 2, positions.Count, positions.Count + 2, positions.Count + 3]);
            positions.AddRange([corner, corner + up, corner + up + across, corner + across]);
            normals.AddRange([normal, normal, normal, normal]);
        }
    }

    static Material With(string shader, string name, float value)
    {
        var material = Mats.Make(shader);
        material.Set(name, value);
        return material;
    }

    static Rgba32 Centre(Camera camera) => camera.Photograph(16, 16).GetPixel(8, 8);
}
