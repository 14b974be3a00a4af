namespace Tessaroy;

/// <summary>
/// Draws, behind the menu and the loading card, a speck of everything that play may show for the first time only later (water in
/// the shadows, the block outline, the crack and the debris of mining, terrain lit by a torch, the sun and the moon behind the
/// player, the map's held picture, what a torch lights and what none lights, which are drawn with programs of their own), so that a software renderer compiles what it needs for them before play rather than in the
/// middle of it. A speck is far smaller than a pixel: it shows nothing, yet it is drawn with the real material and textures, in its
/// shadows and with its kind of vertices and of draw call, which is what such a renderer compiles for. One speck a frame behind the menu, so that no frame of it stalls
/// long; behind the loading card, whose frames nobody plays, as many a frame as have materials of their own, so that loading does
/// not wait a frame for each of them.
/// </summary>
public sealed class LoadingWarmUp(Game game)
{
    const float Near = 2f, BeyondShadows = 12f, SpeckSize = 1e-3f;

    /// <summary>Large meshes are drawn cluster by cluster, in another kind of draw call than small ones: terrain is one of them.</summary>
    internal const int LargeMeshVertices = 2048;

    /// <summary>Two frames that ask the next to hold the picture: one copies the screen away, the next copies it back.</summary>
    const int HoldingFrames = 2;

    const string SpeckPrefix = "speck ";

    /// <summary>The lights that shaders given point lights take, as the atmosphere publishes them.</summary>
    const string LightsName = "_TQ_Lights";

    /// <summary>A light around everything the camera sees, which reaches every speck wherever the camera is.</summary>
    static readonly Vec4[] AllAround = [new(0f, 0f, 0f, 1e7f)];

    readonly List<Speck> specks = [];
    int next, held;

    /// <summary>Every speck has been drawn, and the held picture copied both ways.</summary>
    public bool Done { get; private set; }

    /// <summary>
    /// A mesh and a material, drawn near and far, or only near, with shadows or without; posed, it is the one part of a body whose
    /// parts are drawn together, which takes programs of their own, and its outline, if it has one, is drawn over the body as a
    /// second material, in a posed call of its own.
    /// </summary>
    public readonly record struct Speck(Mesh Mesh, Material Material, bool Shadows, bool Far = true, bool Posed = false, Material? Outline = null);

    /// <summary>Called once in every frame until it is done.</summary>
    public void Step()
    {
        if (Done || !Ready()) return;
        // Not drawn, and a server's creatures look for their ways too: the search's steps are compiled at their first call.
        game.world.Pathfinder.WarmUp();
        if (CommandLine.ServerMode)
        {
            Done = true; // a dedicated server draws nothing
            return;
        }
        if (specks.Count == 0)
        {
            specks.AddRange(Specks().SelectMany(LitAndUnlit));
            ToolModels.WarmUp(); // not drawn: the code that meshes the first tool in hand is what takes long the first time
        }
        if (next < specks.Count)
        {
            int end = game.WorldLifecycle.loadingWorld ? EndOfFrame(specks, next) : next + 1;
            while (next < end) Draw(specks[next++]);
            // Behind the loading card the held picture is asked for with the last specks: this frame still draws the scene.
            if (next < specks.Count || !game.WorldLifecycle.loadingWorld) return;
        }
        if (held++ < HoldingFrames)
        {
            if (!Vr.On) game.cam.HoldPicture();
            return;
        }
        Done = true;
        foreach (var mesh in specks.Select(speck => speck.Mesh).Where(mesh => mesh.Name.StartsWith(SpeckPrefix, StringComparison.Ordinal)))
            mesh.Destroy();
        specks.Clear();
    }

    /// <summary>
    /// Where the specks drawn together from <paramref name="start"/> end: before the first whose material is drawn already, since
    /// small meshes of one material side by side are drawn as one, which is another kind of draw than the one a speck stands for.
    /// </summary>
    internal static int EndOfFrame(IReadOnlyList<Speck> specks, int start)
    {
        int end = start + 1;
        while (end < specks.Count && !SharesMaterial(specks, start, end)) end++;
        return end;
    }

    static bool SharesMaterial(IReadOnlyList<Speck> specks, int start, int end)
    {
        for (int i = start; i < end; i++)
            if (specks[i].Material == specks[end].Material) return true;
        return false;
    }

    /// <summary>
    /// A speck, then, if it takes point lights, the same drawn lit by one and lit by none: a renderer may leave the loop over lights
    /// out of what no light reaches, whatever lights there are about the camera while loading.
    /// </summary>
    internal static IEnumerable<Speck> LitAndUnlit(Speck speck)
    {
        yield return speck;
        if (!speck.Material.Shader.TakesLights && speck.Outline?.Shader.TakesLights != true) yield break;
        foreach (var lights in (Vec4[][])[AllAround, []])
            yield return speck with { Material = Lit(speck.Material, lights), Outline = speck.Outline is { } outline ? Lit(outline, lights) : null };
    }

    /// <summary>A copy, with its textures and state, that takes these lights whatever the world's are.</summary>
    static Material Lit(Material material, Vec4[] lights)
    {
        if (!material.Shader.TakesLights) return material;
        var copy = new Material(material);
        copy.Values.Set(LightsName, lights);
        return copy;
    }

    bool Ready() => game.world.Materials.Length > 0 && game.held is not null && game.sky?.sun is not null && game.fx?.Crack is not null && game.player?.outline is not null;

    /// <summary>What is drawn, in order: each material with the kinds of mesh that it is drawn with in play.</summary>
    public IEnumerable<Speck> Specks()
    {
        // First the materials that come more than once, which the loading card cannot draw together: the menu draws them.
        // Debris is one small mesh, merged with others or drawn alone, or a large one when much breaks at once.
        Material debris = game.fx.DebrisMaterial;
        yield return new(Triangles("debris", 3, colors: true, normals: false), debris, Shadows: false);
        yield return new(Triangles("lone debris", 3, colors: true, normals: false), debris, Shadows: false, Far: false);
        yield return new(Triangles("much debris", LargeMeshVertices, colors: true, normals: false), debris, Shadows: false);

        // A dropped block is small and alone, but has the terrain's streams.
        yield return new(Triangles("drop", 3, colors: true, normals: true), game.world.Materials[0], Shadows: true);

        // The player's body seen through walls from above is drawn with its outline after it, in the body's material too; the
        // player is always near.
        yield return new(Triangles("outlined body", 3, colors: true, normals: false), BodyParts.Mat(), Shadows: true, Far: false, Posed: true,
            Outline: game.BodySilhouette.Material);

        // Terrain that a torch lights has light levels of its own, another kind of vertices than the unlit terrain's shared one.
        var terrain = Triangles("terrain", LargeMeshVertices, colors: true, normals: true);
        foreach (var material in game.world.Materials) yield return new(terrain, material, Shadows: true);
        var lit = Triangles("lit terrain", LargeMeshVertices, colors: true, normals: true, lit: true);
        foreach (var material in game.world.Materials) yield return new(lit, material, Shadows: true);

        if (game.fx.Crack.Look is { Mesh: { } crack }) yield return new(crack, game.fx.Crack.Material, Shadows: false);
        yield return new(Triangles("outline", 3, colors: false, normals: false), game.player.outline.Material, Shadows: false);

        // What the hand holds, and the arm: a torch placed nearby lights them.
        foreach (var material in game.held.RigMaterials) yield return new(Triangles("held", 3, colors: true, normals: true), material, Shadows: true, Far: false);
        yield return new(Triangles("held in the world", 3, colors: true, normals: true), HeldItems.WorldHeldMaterial(HeldItems.HeldMaterial()), Shadows: true);

        // Creatures: every part of a body is drawn in one call.
        yield return new(Triangles("body", 3, colors: true, normals: false), BodyParts.Mat(), Shadows: true, Posed: true);

        var sky = game.sky;
        foreach (var piece in (Node[])[sky.sun, sky.moon, sky.stars, sky.rays, sky.clouds, sky.dome])
        {
            if (piece.Get<MeshRenderer>() is { Mesh: { } mesh, Material: { } material }) yield return new(mesh, material, Shadows: false);
        }
    }

    void Draw(Speck speck) => Draw(game.cam.Node, speck, game.GraphicsRig.sunLight?.ShadowDistance ?? 0f);

    /// <summary>A speck in front of a view: near, in the shadows' reach, and far beyond it, where a cheaper program draws.</summary>
    internal static void Draw(Node view, Speck speck, float shadowDistance)
    {
        float scale = SpeckSize / MathF.Max(speck.Mesh.Bounds.Size.Length, 1f);
        foreach (float distance in speck.Far ? [Near, shadowDistance + BeyondShadows] : (float[])[Near])
        {
            var (position, size) = (view.Position + view.Forward * distance, Vec3.One * (scale * distance));
            if (speck.Posed) DrawPosed(speck, position, view.Rotation, size);
            else Graphics.DrawMesh(speck.Mesh, Matrix4x4.Pose(position, view.Rotation, size), speck.Material, speck.Shadows);
        }
    }

    /// <summary>A body of one part, for this frame only.</summary>
    static void DrawPosed(Speck speck, Vec3 position, Quaternion rotation, Vec3 size)
    {
        var body = new Node(SpeckPrefix + "body") { Position = position, Rotation = rotation, LocalScale = size };
        body.Add(new PartGroup { Material = speck.Material, CastShadows = speck.Shadows, ReceiveShadows = speck.Shadows });
        var part = MeshRenderer.Create("part", body, speck.Mesh, speck.Material, speck.Shadows);
        if (speck.Outline is { } outline) part.Materials = [speck.Material, outline];
        body.DestroyAtFrameEnd();
    }

    /// <summary>Triangles on top of each other that face the camera, with the streams of the meshes that they stand for.</summary>
    internal static Mesh Triangles(string name, int vertices, bool colors, bool normals, bool lit = false)
    {
        Vec3[] corners = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f)];
        Vec2[] uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f)];
        var mesh = new Mesh(SpeckPrefix + name);
        mesh.SetPositions([.. Enumerable.Range(0, vertices).Select(i => corners[i % 3])]);
        mesh.SetUvs([.. Enumerable.Range(0, vertices).Select(i => uvs[i % 3])]);
        if (colors) mesh.SetColors([.. Enumerable.Repeat(Rgba32.White, vertices)]);
        if (normals) mesh.SetNormals([.. Enumerable.Repeat(Vec3.Back, vertices)]);
        if (lit) mesh.SetLightLevels([.. Enumerable.Repeat((byte)255, vertices)]);
        mesh.SetIndices([.. Enumerable.Range(0, vertices / 3 * 3)]);
        return mesh;
    }
}
