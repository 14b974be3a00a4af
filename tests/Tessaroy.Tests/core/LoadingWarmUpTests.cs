namespace Tessaroy.Tests;

/// <summary>The specks drawn before play, on a real GL context.</summary>
public class LoadingWarmUpTests
{
    const float ShadowDistance = 20f;

    [Fact]
    public void WhatWasWarmedIsNotCompiledAgainWhenPlayFirstDrawsItNearOrFar() => WindowedGame.Run(Script);

    static IEnumerable<Wait> Script()
    {
        ShaderValues.Global.Set("_TQ_Daylight", 1f);
        var view = new Node("camera").Add<Camera>().Node;
        new Node("sun").Add(new SunLight { ShadowDistance = ShadowDistance }).Node.LookAt(new Vec3(0f, -1.5f, 1f));
        var water = Mats.Make(Mats.VoxelShader, Texture.White);
        Mats.MakeTranslucent(water);
        water.Set("_Wave", 1f);
        yield return Wait.Frame; // a speck is drawn with the frame's cameras, so not before the first frame
        var terrain = LoadingWarmUp.Triangles("terrain", LoadingWarmUp.LargeMeshVertices, colors: true, normals: true);
        LoadingWarmUp.Draw(view, new LoadingWarmUp.Speck(terrain, water, Shadows: true), ShadowDistance);
        yield return Wait.Frame;

        // One at a time: small meshes of one material side by side are drawn together, as the nearer one would be.
        int warmed = Graphics.ProgramsLinked;
        var box = Box(water, Vec3.Forward * (ShadowDistance + 30f));
        yield return Wait.Frame;
        box.Node.Position = Vec3.Forward * 3f;
        yield return Wait.Frame;
        Assert.True(warmed == Graphics.ProgramsLinked, $"drawing water far and near compiled {Graphics.ProgramsLinked - warmed} programs again");

        // A body's parts, drawn together, take programs of their own.
        warmed = Graphics.ProgramsLinked;
        var body = BodyParts.Mat();
        LoadingWarmUp.Draw(view, new LoadingWarmUp.Speck(LoadingWarmUp.Triangles("body", 3, true, false), body, true, Posed: true), ShadowDistance);
        yield return Wait.Frame;
        Assert.True(Graphics.ProgramsLinked > warmed, "the posed speck was not drawn with programs of its own");
        warmed = Graphics.ProgramsLinked;
        var creature = new Node("creature") { Position = Vec3.Forward * (ShadowDistance + 30f) };
        creature.Add(new PartGroup { Material = body });
        Box(body, Vec3.Zero).Node.SetParent(creature);
        Box(body, Vec3.Up).Node.SetParent(creature);
        yield return Wait.Frame;
        creature.Position = Vec3.Forward * 3f;
        yield return Wait.Frame;
        Assert.True(warmed == Graphics.ProgramsLinked, $"drawing a body far and near compiled {Graphics.ProgramsLinked - warmed} programs again");

        // The player's body seen through walls from above: each part has the outline after the body's material, drawn posed too.
        warmed = Graphics.ProgramsLinked;
        var outline = Mats.Make(BodySilhouette.ShaderPath);
        var outlined = new LoadingWarmUp.Speck(LoadingWarmUp.Triangles("outlined body", 3, true, false), body, true, Far: false, Posed: true, Outline: outline);
        LoadingWarmUp.Draw(view, outlined, ShadowDistance);
        yield return Wait.Frame;
        Assert.True(Graphics.ProgramsLinked > warmed, "the outlined speck did not compile the outline's programs");
        warmed = Graphics.ProgramsLinked;
        foreach (var part in creature.GetInSubtree<MeshRenderer>()) part.Materials = [body, outline];
        yield return Wait.Frame;
        Assert.True(warmed == Graphics.ProgramsLinked,
            $"drawing a body with its outline compiled {Graphics.ProgramsLinked - warmed} programs again, the last {Graphics.LastProgramLinked}");

        // The count does move for what was not warmed: water without its waves is another program.
        box.Material = Mats.Make(Mats.VoxelShader, Texture.White);
        yield return Wait.Frame;
        Assert.True(Graphics.ProgramsLinked > warmed, "a material that was never drawn should be compiled when it first is");
    }

    /// <summary>
    /// A speck that takes lights is drawn lit by a torch and by none too, so that play links nothing whether a torch reaches a block
    /// or not, near or far, whatever lights there were while loading; what was warmed only as it came, under a torch, links a program
    /// of its own once none reaches it.
    /// </summary>
    [Fact]
    public void WhatTakesLightsIsWarmedLitAndUnlit() => WindowedGame.Run(LitScript);

    static IEnumerable<Wait> LitScript()
    {
        ShaderValues.Global.Set("_TQ_Daylight", 1f);
        ShaderValues.Global.Set("_TQ_Lights", [new Vec4(0f, 0f, 0f, 1e4f)]); // a torch by the camera while loading
        var view = new Node("camera").Add<Camera>().Node;
        new Node("sun").Add(new SunLight { ShadowDistance = ShadowDistance }).Node.LookAt(new Vec3(0f, -1.5f, 1f));
        var voxel = Mats.Make(Mats.VoxelShader, Texture.White);
        var held = Mats.Make(HeldItems.ShaderPath, Texture.White);
        yield return Wait.Frame;
        var drop = LoadingWarmUp.Triangles("drop", 3, colors: true, normals: true);
        var specks = LoadingWarmUp.LitAndUnlit(new LoadingWarmUp.Speck(drop, voxel, Shadows: true)).ToList();
        Assert.True(specks.Count == 3, $"{specks.Count} specks for a material that takes lights, not it, lit and unlit");
        foreach (var speck in specks) LoadingWarmUp.Draw(view, speck, ShadowDistance);
        LoadingWarmUp.Draw(view, new LoadingWarmUp.Speck(LoadingWarmUp.Triangles("held", 3, true, true), held, Shadows: true), ShadowDistance);
        yield return Wait.Frame;

        int warmed = Graphics.ProgramsLinked;
        var box = Box(voxel, Vec3.Zero);
        foreach (float distance in (float[])[3f, ShadowDistance + 30f])
        {
            box.Node.Position = Vec3.Forward * distance;
            box.Values.Set("_TQ_Lights", [new Vec4(box.Node.Position, 4f)]);
            yield return Wait.Frame;
            box.Values.Set("_TQ_Lights", ReadOnlySpan<Vec4>.Empty);
            yield return Wait.Frame;
        }
        Assert.True(warmed == Graphics.ProgramsLinked,
            $"drawing a block lit and unlit, far and near, compiled {Graphics.ProgramsLinked - warmed} programs again, the last {Graphics.LastProgramLinked}");

        var arm = Box(held, Vec3.Forward * 3f);
        arm.Values.Set("_TQ_Lights", ReadOnlySpan<Vec4>.Empty);
        yield return Wait.Frame;
        ShaderValues.Global.Set("_TQ_Lights", ReadOnlySpan<Vec4>.Empty);
        Assert.True(Graphics.ProgramsLinked > warmed, "what was warmed lit only linked nothing once no torch reached it");
    }

    /// <summary>
    /// Behind the loading card, specks go in runs whose materials are all different; a material that is drawn already waits for the
    /// next frame, where it is drawn alone as in play rather than together with the first.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("abcd", "abcd")]
    [InlineData("aab", "a|ab")]
    [InlineData("abacb", "ab|acb")]
    [InlineData("abcdadde", "abcd|ad|de")]
    public void LoadingDrawsSpecksOfDifferentMaterialsInOneFrame(string materials, string frames)
    {
        var mesh = new Mesh("speck");
        var byLetter = materials.Distinct().ToDictionary(letter => letter, _ => new Material(Shader.Error));
        var specks = materials.Select(letter => new LoadingWarmUp.Speck(mesh, byLetter[letter], Shadows: false)).ToList();
        List<string> drawn = [];
        for (int start = 0, end; start < specks.Count; start = end)
        {
            end = LoadingWarmUp.EndOfFrame(specks, start);
            Assert.True(end > start, $"no speck drawn from {start}");
            drawn.Add(materials[start..end]);
        }
        Assert.True(string.Join('|', drawn) == frames, $"{materials} was drawn as {string.Join('|', drawn)}, not {frames}");
    }

    /// <summary>
    /// A software renderer prepares its code for the kind of vertices and the sampling of the textures too, which no program count
    /// shows: the specks must be drawn as play draws, with the crack's own textures and with terrain lit by a torch as well as unlit.
    /// </summary>
    [Fact]
    public void SpecksAreSampledAndFedAsPlayDrawsThem()
    {
        using var rig = GameRig.InQaWorld();
        var game = rig.Game;
        var specks = new LoadingWarmUp(game).Specks().ToList();

        var crack = specks.Single(speck => speck.Material == game.fx.Crack.Material).Material.MainTexture;
        var stage = CrackOverlay.MakeCracks()[0];
        Assert.True(crack is { } texture && (texture.Filter, texture.Wrap, texture.Width, texture.Height) == (stage.Filter, stage.Wrap, stage.Width, stage.Height),
            $"the crack's speck is sampled as {crack?.Filter} {crack?.Wrap} {crack?.Width}x{crack?.Height}, not as its stages");

        foreach (var material in game.world.Materials)
        {
            var terrain = specks.Where(speck => speck.Material == material && speck.Mesh.VertexCount >= LoadingWarmUp.LargeMeshVertices).ToList();
            Assert.True(terrain.Any(speck => speck.Mesh.LightLevels.Length == speck.Mesh.VertexCount) && terrain.Any(speck => speck.Mesh.LightLevels.IsEmpty),
                $"{material.Shader.Name} is not warmed up on terrain both lit by a torch and unlit");
        }
    }

    static MeshRenderer Box(Material material, Vec3 position)
    {
        var box = MeshRenderer.Create("box", null, new ModelBuilder().Box(Vec3.Zero, Vec3.One, Color.White).ToMesh("box"), material, true);
        box.Node.Position = position;
        return box;
    }
}
