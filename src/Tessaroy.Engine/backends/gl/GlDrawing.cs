using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>The drawing backend on OpenGL 3.3.</summary>
sealed class GlDrawing : IDrawingBackend
{
    const string CopySource = """
        VARYING vec2 vUv;
        #ifdef VERTEX
        void main()
        {
            gl_Position = vec4(aPosition, 1.0);
            vUv = aUv;
        }
        #else
        uniform sampler2D _MainTex;
        void main() { oColor = texture(_MainTex, vUv); }
        #endif
        """;

    readonly DrawList list = new();
    readonly GlMeshPainter meshes;
    readonly GlGuiPainter gui;
    readonly GlShadowMap shadows;
    readonly GlMultisampleBuffer multisampled;
    readonly Material copy = new(new Shader("copy", CopySource));
    readonly Mesh wholeScreen = new("whole screen");
    readonly ShaderValues blitValues = new();

    public GlDrawing(GL gl)
    {
        Device = new GlDevice(gl);
        meshes = new GlMeshPainter(Device) { SplitsByLights = Device.Software, LeavesOutUnreachedLights = Device.Software };
        gui = new GlGuiPainter(Device);
        shadows = new GlShadowMap(Device);
        multisampled = new GlMultisampleBuffer(Device);
        wholeScreen.SetPositions([new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)]);
        wholeScreen.SetUvs([new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
        wholeScreen.SetIndices([0, 1, 2, 0, 2, 3]);
        MaxSamples = Device.Software ? 0 : Device.MaxSamples;
    }

    public GlDevice Device { get; }

    /// <summary>Whether large lit meshes are drawn in parts that each take only the lights that reach them.</summary>
    public bool SplitsByLights { get => meshes.SplitsByLights; set => meshes.SplitsByLights = value; }

    /// <summary>Whether draws that none of their lights reaches take programs without the loop over lights.</summary>
    public bool LeavesOutUnreachedLights { get => meshes.LeavesOutUnreachedLights; set => meshes.LeavesOutUnreachedLights = value; }

    /// <summary>The share of the shadow distance beyond which receivers are drawn without shadows.</summary>
    internal float ShadowCutOff { get => meshes.ShadowCutOff; set => meshes.ShadowCutOff = value; }

    /// <summary>Whether each cascade keeps its lasting casters' map while they, the camera and the light stand still.</summary>
    public bool KeepsStillCascades { get => shadows.KeepsStillCascades; set => shadows.KeepsStillCascades = value; }

    /// <summary>Whether the sun's next step is foreseen, and its shadow maps kept for it before it gets there.</summary>
    public bool ForeseesSunSteps { get => shadows.ForeseesSteps; set => shadows.ForeseesSteps = value; }

    /// <summary>How many times the sun stepped to the direction foreseen for it.</summary>
    public int ForeseenSunSteps => shadows.ForeseenSteps;

    /// <summary>How many times a kept shadow map was mended in part rather than drawn whole.</summary>
    public int ShadowMends => shadows.Mends;

    /// <summary>How many pieces of kept shadow maps were drawn; a keep that is not cut is one piece.</summary>
    public int ShadowKeptPieces => shadows.KeptPieces;

    /// <summary>The most pieces into which the keep of a shadow map's cascade is cut, a frame each.</summary>
    public int MostShadowKeepPieces { get => shadows.MostKeepPieces; set => shadows.MostKeepPieces = value; }

    /// <summary>The depths that the kept shadow map holds for a cascade, row by row from the bottom; zeros while nothing is kept.</summary>
    public ushort[] ReadKeptShadows(int cascade) => shadows.ReadKept(cascade);

    /// <summary>Into how many pieces a frame's drawing is handed to the renderer as it goes; 1 hands it over at the frame's end.</summary>
    public int FramePieces { get => Device.FramePieces; set => Device.FramePieces = value; }

    /// <summary>The most anti-aliasing samples that are honoured.</summary>
    public int MaxSamples { get; set; }

    public void Render(Camera camera)
    {
        Device.ForgetBinding();
        if (ShowHeldPicture(camera)) return;
        var view = new Frustum(camera);
        list.Gather(camera);
        var pass = new GlMeshPainter.Pass(camera.ViewProjection, camera.Node.Position, new PassVolume(view, occluder: camera.Occluder), DrawShadows(camera, view));
        var effect = camera.Effect is { Wanted: true } ? camera.Effect : null;
        int samples = camera.Target is null ? Math.Min(Screen.Msaa, MaxSamples) : 0;
        if (effect is null && samples < 2)
        {
            Device.DrawInto(camera.Target);
            DrawView(camera, pass);
            KeepPictureIfHeld(camera);
            return;
        }

        var image = RenderTarget.Rent(camera.PixelWidth, camera.PixelHeight, depth: samples < 2);
        if (samples < 2) Device.DrawInto(image);
        else multisampled.DrawInto(image.Width, image.Height, samples);
        DrawView(camera, pass);
        if (samples >= 2) multisampled.Resolve(image);
        if (effect is null) Blit(image, camera.Target, null, 0);
        else effect.Apply(image, camera.Target);
        image.Return();
        KeepPictureIfHeld(camera);
    }

    /// <summary>
    /// Shows the camera's held picture, if it is to be held and has one of the screen's size; else lets it go. The picture goes to and
    /// from the screen as a plain copy: drawing the scene into a target instead would give a software renderer every shader to
    /// compile again for the target's format.
    /// </summary>
    bool ShowHeldPicture(Camera camera)
    {
        if (camera.HeldPicture is { } held && camera.HoldsPicture && held.Width == camera.PixelWidth && held.Height == camera.PixelHeight)
        {
            Device.CopyScreen(held, toScreen: true);
            return true;
        }
        camera.HeldPicture?.Return();
        camera.HeldPicture = null;
        return false;
    }

    void KeepPictureIfHeld(Camera camera)
    {
        if (!camera.HoldsPicture) return;
        camera.HeldPicture = RenderTarget.Rent(camera.PixelWidth, camera.PixelHeight);
        Device.CopyScreen(camera.HeldPicture, toScreen: false);
    }

    public void Blit(Texture source, RenderTarget? destination, Material? material, int pass)
    {
        material ??= copy;
        Device.ForgetBinding();
        blitValues.Set("_MainTex", source);
        var values = new ValueChain(blitValues, material.Values);
        if (Device.CopyOf(material.Shader).ProgramFor(material.Shader, values, pass) is not { } program)
        {
            if (material != copy) Blit(source, destination, copy, 0);
            return;
        }
        Device.DrawInto(destination);
        program.Use();
        program.SetValues(values);
        Device.Pipeline.Apply(PipelineState.Of(values) with { DepthWrite = false, DepthTest = PipelineState.Always });
        Device.CopyOf(wholeScreen).Draw(wholeScreen, 0..1);
    }

    public void DrawGui(GuiDrawList list) => gui.Draw(list);

    public void Clear(RenderTarget? target, Color color)
    {
        Device.DrawInto(target);
        Device.Clear(color);
    }

    public Texture Read(RenderTarget? target)
    {
        var picture = new Texture(target?.Width ?? Screen.Width, target?.Height ?? Screen.Height, "capture");
        Device.DrawInto(target);
        Device.Gl.ReadPixels(0, 0, (uint)picture.Width, (uint)picture.Height, PixelFormat.Rgba, PixelType.UnsignedByte, picture.Edit());
        return picture;
    }

    /// <summary>Also lets go of the last geometry bound, which may belong to a mesh that has been dropped.</summary>
    public void EndFrame()
    {
        Device.EndFrame();
        Device.ForgetBinding();
        Device.DeleteDiscarded();
    }

    /// <summary>Everything on the GPU goes with the window's context.</summary>
    public void Dispose()
    {
        Device.FetchLeftVertices();
        meshes.Dispose();
        gui.Dispose();
        Device.Gl.Dispose();
    }

    /// <summary>Draws the shadow map if anything in view would show it.</summary>
    GlShadowMap? DrawShadows(Camera camera, in Frustum view)
    {
        if (SunLight.Current is not { Active: true, Shadows: true } sun || !list.AnyReceiver(view, sun.ShadowDistance)) return null;
        shadows.Draw(sun, camera.Node.Position, view, list, meshes);
        return shadows;
    }

    void DrawView(Camera camera, in GlMeshPainter.Pass pass)
    {
        Device.Clear(camera.Target is null ? camera.Background.WithAlpha(1f) : camera.Background);
        meshes.Draw(list, pass);
        list.Clear();
    }
}
