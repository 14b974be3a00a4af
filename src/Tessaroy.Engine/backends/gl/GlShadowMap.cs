using System.Numerics;
using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>The sun's cascades in one square depth texture, two by two.</summary>
sealed unsafe class GlShadowMap(GlDevice device) : GlObject(device)
{
    const int MaxSoftwareResolution = 768;

    /// <summary>How many texels a lookup spans, and so how far off its surface a receiver must be lifted.</summary>
    float FilterTexels => Device.Software ? 2.5f : 5f;

    /// <summary>
    /// Casters that slope away from the light are pushed back by this many texels' worth of their slope. Legs under a high sun slope
    /// steeply: any more than the filter needs, and their shadows come away from the feet.
    /// </summary>
    float SlopeBias => Device.Software ? 0.5f : 2f;

    readonly uint texture = device.Gl.GenTexture(), framebuffer = device.Gl.GenFramebuffer();

    /// <summary>
    /// The maps kept for the light's direction in use, and those kept beforehand for the direction of its next step, which take their
    /// place when the light steps as foreseen.
    /// </summary>
    KeptMaps kept = new(), ahead = new();

    List<(ulong Print, Box Box, int Vertices)> casters = [];
    readonly Dictionary<ulong, int> changes = [];
    int allocatedResolution;
    float bias, normalBias;

    public ShadowCascades Cascades { get; } = new();

    /// <summary>The maps as they will lie once the light takes its next step, while the camera stands where it is.</summary>
    readonly ShadowCascades next = new();

    /// <summary>
    /// Whether the lasting casters' share of each cascade is kept while the camera, the light and those casters stand still, and only
    /// the passing casters are drawn over a copy of it. On by default on a software renderer, which pays for every caster's vertices
    /// on one thread.
    /// </summary>
    public bool KeepsStillCascades { get; set; } = device.Software;

    /// <summary>
    /// Whether the light's next step is foreseen from its last, so that, while still cascades are kept, the maps of the direction to
    /// come are kept in pieces before the light gets there and the step costs no draw of its own. On by default on a software renderer.
    /// </summary>
    public bool ForeseesSteps { get; set; } = device.Software;

    /// <summary>How many times the light stepped to the direction foreseen for it.</summary>
    public int ForeseenSteps { get; private set; }

    /// <summary>How many maps were drawn since the light last stepped, and between its last two steps.</summary>
    int drawsSinceStep, drawsBetweenSteps;

    public void Draw(SunLight sun, Vec3 eye, in Frustum view, DrawList list, GlMeshPainter painter)
    {
        int resolution = Device.Software
            ? Math.Min(sun.ShadowResolution / 2, MaxSoftwareResolution)
            : Math.Min(sun.ShadowResolution, Device.MaxTextureSize / 2);
        if (resolution != allocatedResolution) Allocate(resolution);
        var turned = Cascades.Forward;
        bool foreseen = Cascades.Fit(sun, eye, resolution, ForeseesSteps);
        drawsSinceStep++;
        if (Cascades.Forward != turned) (drawsBetweenSteps, drawsSinceStep) = (drawsSinceStep, 0);
        if (foreseen)
        {
            // Whatever was kept beforehand for this direction, whole or in part, is the kept map now; the old direction's is done with.
            (kept, ahead) = (ahead, kept);
            ForeseenSteps++;
        }
        (bias, normalBias) = (sun.ShadowBias, sun.NormalBias);

        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        Device.Clear(Color.Clear);
        SwitchCasting(true);
        bool mayKeep = true, still = KeepsStillCascades;
        // Farthest first: while its keep waits, a far cascade draws many more casters than a near one.
        for (int i = Cascades.Count - 1; i >= 0; i--)
        {
            var share = CasterShare.All;
            PieceDeal? toCome = null;
            if (KeepsStillCascades)
            {
                ulong stamp = Keep(kept, Cascades, i, eye, view, list, painter, ref mayKeep);
                if (kept.Stills.Holds(i, stamp))
                {
                    // What is kept so far, and over it the passing casters, or every caster but those of the pieces kept.
                    CopyKept(i);
                    var (drawn, of) = kept.Stills.Pieces(i);
                    if (drawn == of) share = CasterShare.Passing;
                    else (toCome = kept.Dealt[i]).Take(drawn, of, undealt: true);
                }
                still &= kept.Stills.Whole(i) && kept.Stills.Holds(i, stamp);
            }
            DrawCascade(Cascades, i, eye, new PassVolume(view, Cascades, i, share, piece: toCome), list, painter);
        }
        if (still && Cascades.Next is not null)
        {
            // All is kept and stands still: the frame's spare keep goes to the maps of the light's next step, in the same order.
            next.FitNext(Cascades);
            // While the light's next step is still far off, as far as its last one came after the one before, the keep is cut into
            // twice as many pieces, each half as dear, with room to spare: a keep that is not whole at the step leaves more to draw.
            int pieces = 0;
            for (int i = 0; i < next.Count; i++) pieces += 2 * KeepPieces(i);
            int spread = (drawsBetweenSteps - drawsSinceStep) * 2 >= pieces * 3 ? 2 : 1;
            for (int i = next.Count - 1; i >= 0 && mayKeep; i--) Keep(ahead, next, i, eye, view, list, painter, ref mayKeep, spread);
        }
        SwitchCasting(false);
    }

    /// <summary>
    /// Brings a set of kept maps on by a frame for one cascade: mended where its lasting casters changed, or the next piece of its keep
    /// drawn if the frame may still keep one. Gives the stamp of the cascade as it is.
    /// </summary>
    ulong Keep(
        KeptMaps maps, ShadowCascades cascades, int cascade, Vec3 eye, in Frustum view, DrawList list, GlMeshPainter painter,
        ref bool mayKeep, int spread = 1)
    {
        ulong stamp = Stamp(cascades, cascade, view, list);
        bool mended = Mend(maps, cascades, cascade, eye, view, list, painter);
        if (mended) maps.Stills.Mended(cascade, stamp);
        var way = maps.Stills.Choose(cascade, stamp, mayKeep, KeepPieces(cascade) * spread);
        if (way == StillCascades.Way.Keep) KeepPiece(maps, cascades, cascade, eye, view, list, painter);
        if (mended || way == StillCascades.Way.Keep) Remember(maps, cascades, cascade);
        // A mend, like a piece of a keep, takes the frame's spare keep: those kept ahead are mended in the frames after.
        mayKeep &= way != StillCascades.Way.Keep && !mended;
        return stamp;
    }

    /// <summary>Gives a receiving program what the prelude's shadow functions read.</summary>
    public void Feed(GlProgram program)
    {
        Vector3* axes = stackalloc Vector3[] { Cascades.Right, Cascades.Up, Cascades.Forward };
        Vector3* tiles = stackalloc Vector3[SunLight.MaxCascades];
        Vector4 reach = default, push = default;
        for (int slot = 0; slot < SunLight.MaxCascades; slot++)
        {
            int i = Math.Min(slot, Cascades.Count - 1);
            var (scale, offset) = Cascades.Mapping(i);
            tiles[slot] = new Vector3(scale, offset.X + 1 + 2 * (i % 2), offset.Y + 1 + 2 * (i / 2)) * 0.25f;
            reach[slot] = Cascades.Reach(i);
            push[slot] = normalBias * FilterTexels * Cascades.TexelSize(i);
        }
        Gl.UniformMatrix3(program.Locate("uShadowAxes"), 1, false, (float*)axes);
        Gl.Uniform3(program.Locate("uShadowTiles"), SunLight.MaxCascades, (float*)tiles);
        Gl.Uniform4(program.Locate("uShadowReach"), reach);
        Gl.Uniform4(program.Locate("uShadowPush"), push);
        Gl.Uniform3(program.Locate("uShadowDepth"), Cascades.Distance, bias, 0.5f / Cascades.Resolution);
    }

    public override void Delete()
    {
        Gl.DeleteFramebuffer(framebuffer);
        Gl.DeleteTexture(texture);
        foreach (var maps in new[] { kept, ahead })
        {
            if (maps.Texture == 0) continue;
            Gl.DeleteFramebuffer(maps.Framebuffer);
            Gl.DeleteTexture(maps.Texture);
        }
    }

    /// <summary>Where a cascade's map lies, and what its lasting casters are, which it leaves in <see cref="casters"/>.</summary>
    ulong Stamp(ShadowCascades cascades, int cascade, in Frustum view, DrawList list)
    {
        list.Select(new PassVolume(view, cascades, cascade, CasterShare.Lasting));
        ulong prints = list.Fingerprint(casters);
        return Hashing.Mix(Hashing.Mix(cascades.Stamp(cascade), (int)prints), (int)(prints >> 32));
    }

    /// <summary>The kept map of a cascade now holds this frame's lasting casters, where the cascade lies this frame.</summary>
    void Remember(KeptMaps maps, ShadowCascades cascades, int cascade)
    {
        maps.Placements[cascade] = cascades.Stamp(cascade);
        (maps.Casters[cascade], casters) = (casters, maps.Casters[cascade]);
    }

    /// <summary>
    /// Where the map lies as when it was kept, and only some lasting casters changed (a chunk's mesh made anew after a block edit),
    /// redraws in the kept map only the texels that those casters cover, before and after the change: cleared, then every lasting
    /// caster that crosses them drawn again, clipped to them, which leaves the same depths as drawing the whole of it. False, and
    /// nothing drawn, when there is nothing kept to mend, the map moved, nothing changed, or so much changed that drawing afresh is as cheap.
    /// </summary>
    bool Mend(KeptMaps maps, ShadowCascades cascades, int cascade, Vec3 eye, in Frustum view, DrawList list, GlMeshPainter painter)
    {
        if (!maps.Stills.Holds(cascade) || maps.Placements[cascade] != cascades.Stamp(cascade) || maps.Resolution != allocatedResolution) return false;
        if (Changed(cascades, maps.Casters[cascade], casters) is not { } changed) return false;
        var (scale, offset) = cascades.Mapping(cascade);
        int side = allocatedResolution;
        int Texel(float across, float shift) => (int)MathF.Floor(((across * scale + shift) * 0.5f + 0.5f) * side);
        int left = Math.Clamp(Texel(changed.Min.X, offset.X) - 1, 0, side), right = Math.Clamp(Texel(changed.Max.X, offset.X) + 2, 0, side);
        int bottom = Math.Clamp(Texel(changed.Min.Y, offset.Y) - 1, 0, side), top = Math.Clamp(Texel(changed.Max.Y, offset.Y) + 2, 0, side);
        if (right <= left || top <= bottom) return true; // the change is off the map: what it holds stands

        // Every caster that may reach a texel of the rectangle, and none that cannot, taken from the rectangle's own edges.
        float Across(int texel, float shift) => ((float)texel / side * 2f - 1f - shift) / scale;
        var window = new LightWindow(
            new Vector2(Across(left, offset.X), Across(bottom, offset.Y)), new Vector2(Across(right, offset.X), Across(top, offset.Y)));
        bool large = (long)(right - left) * (top - bottom) * MendShare > (long)side * side;
        if (large && (maps != kept || !CheaperThanRedrawing(window, cascades, view))) return false;
        var (x, y) = Tile(cascade);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, maps.Framebuffer);
        Device.Pipeline.Apply(PipelineState.Opaque);
        Gl.Enable(EnableCap.ScissorTest);
        Gl.Scissor(x + left, y + bottom, (uint)(right - left), (uint)(top - bottom));
        Gl.Clear(ClearBufferMask.DepthBufferBit);
        DrawCascade(cascades, cascade, eye, new PassVolume(view, cascades, cascade, CasterShare.Lasting, window), list, painter);
        Gl.Disable(EnableCap.ScissorTest);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        Mends++;
        return true;
    }

    /// <summary>
    /// A mend is drawn while it covers at most this share of a cascade's map, one over this many, whatever it costs. A larger one only
    /// in the maps in use, where it is cheaper than drawing afresh; those kept ahead, which no frame draws afresh, are kept again in
    /// pieces instead.
    /// </summary>
    const int MendShare = 4;

    /// <summary>
    /// Whether a mend of a larger window draws no more vertices than the frame that would draw the cascade afresh instead: the lasting
    /// casters that cross the window against those whose shadow may come into view. Vertices are what a software renderer pays for on
    /// one thread, and a cascade drawn afresh is then kept again over the next frames, drawing in each what is still to come; a mend is
    /// done at once. A chunk's mesh rebuilt under a low sun covers a long stretch of the map and crosses few of the others.
    /// </summary>
    bool CheaperThanRedrawing(in LightWindow window, ShadowCascades cascades, in Frustum view)
    {
        long crossing = 0, inView = 0;
        foreach (var (_, box, vertices) in casters)
        {
            if (window.Overlaps(box, cascades)) crossing += vertices;
            if (view.MaySeeShadowOf(box, cascades.Forward)) inView += vertices;
        }
        return crossing <= inView;
    }

    /// <summary>How many times a kept map was mended rather than drawn whole.</summary>
    public int Mends { get; private set; }

    /// <summary>
    /// Into how many pieces the keep of a cascade is cut: as many as it covers times the ground of the first, at most
    /// <see cref="MostKeepPieces"/>, so that no piece costs much more than keeping the first whole.
    /// </summary>
    int KeepPieces(int cascade)
    {
        float wider = Cascades.TexelSize(cascade) / Cascades.TexelSize(0);
        return Math.Clamp((int)MathF.Ceiling(wider * wider - 1e-3f), 1, Math.Max(MostKeepPieces, 1));
    }

    /// <summary>
    /// The most pieces into which a cascade's keep is cut, each drawn in a frame of its own; a keep ahead of the light's step, while it
    /// has the frames to spare, takes twice as many.
    /// </summary>
    public int MostKeepPieces { get; set; } = 8;

    /// <summary>How many pieces of kept maps were drawn, one per keep that is not cut.</summary>
    public int KeptPieces { get; private set; }

    /// <summary>Across the light, what the casters that are in one list and not the other cover; null if the lists hold the same.</summary>
    LightWindow? Changed(
        ShadowCascades cascades, List<(ulong Print, Box Box, int Vertices)> before, List<(ulong Print, Box Box, int Vertices)> after)
    {
        changes.Clear();
        foreach (var (print, _, _) in before) changes[print] = changes.GetValueOrDefault(print) + 1;
        foreach (var (print, _, _) in after) changes[print] = changes.GetValueOrDefault(print) - 1;
        LightWindow? covered = null;
        foreach (var (print, box, _) in before) Cover(print, box, 1);
        foreach (var (print, box, _) in after) Cover(print, box, -1);
        return covered;

        void Cover(ulong print, in Box box, int side)
        {
            // One left over on this side: the caster is gone from, or new to, the other list.
            if (Math.Sign(changes[print]) != side) return;
            changes[print] -= side;
            var around = LightWindow.Around(box, cascades);
            covered = covered is { } sum ? sum.Union(around) : around;
        }
    }

    void DrawCascade(ShadowCascades cascades, int cascade, Vec3 eye, in PassVolume volume, DrawList list, GlMeshPainter painter)
    {
        Gl.Viewport(Tile(cascade).X, Tile(cascade).Y, (uint)allocatedResolution, (uint)allocatedResolution);
        painter.Draw(list, new GlMeshPainter.Pass(cascades.ViewProjection(cascade), eye, volume));
    }

    /// <summary>
    /// Draws the piece of a cascade's keep that <see cref="StillCascades.Choose"/> gave into its tile of the kept map: the first clears
    /// it and deals the lasting casters of the whole cascade out among the pieces, and each draws its own share of them, whatever the view.
    /// </summary>
    void KeepPiece(KeptMaps maps, ShadowCascades cascades, int cascade, Vec3 eye, in Frustum view, DrawList list, GlMeshPainter painter)
    {
        if (maps.Texture == 0) (maps.Texture, maps.Framebuffer) = (Gl.GenTexture(), Gl.GenFramebuffer());
        if (maps.Resolution != allocatedResolution) AllocateInto(maps.Texture, maps.Framebuffer, maps.Resolution = allocatedResolution);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, maps.Framebuffer);
        Device.Pipeline.Apply(PipelineState.Opaque);
        var (drawn, of) = maps.Stills.Pieces(cascade);
        if (drawn == 1)
        {
            var (x, y) = Tile(cascade);
            Gl.Enable(EnableCap.ScissorTest);
            Gl.Scissor(x, y, (uint)allocatedResolution, (uint)allocatedResolution);
            Gl.Clear(ClearBufferMask.DepthBufferBit);
            Gl.Disable(EnableCap.ScissorTest);
            maps.Dealt[cascade].Deal(casters, of);
        }
        maps.Dealt[cascade].Take(drawn - 1, drawn, undealt: false);
        var piece = of > 1 ? maps.Dealt[cascade] : null;
        DrawCascade(cascades, cascade, eye, new PassVolume(view, cascades, cascade, CasterShare.Lasting, piece: piece), list, painter);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        KeptPieces++;
    }

    /// <summary>The depths of a cascade's tile in the kept map, row by row from the bottom.</summary>
    public ushort[] ReadKept(int cascade)
    {
        int side = allocatedResolution;
        var depths = new ushort[side * side];
        if (kept.Texture == 0) return depths;
        var (x, y) = Tile(cascade);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, kept.Framebuffer);
        Gl.PixelStore(PixelStoreParameter.PackAlignment, 2);
        fixed (ushort* into = depths) Gl.ReadPixels(x, y, (uint)side, (uint)side, PixelFormat.DepthComponent, PixelType.UnsignedShort, into);
        Gl.PixelStore(PixelStoreParameter.PackAlignment, 4);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        return depths;
    }

    /// <summary>Copies a cascade's tile of the kept map into the map that receivers read, depth for depth.</summary>
    void CopyKept(int cascade)
    {
        var (x, y) = Tile(cascade);
        int side = allocatedResolution;
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, kept.Framebuffer);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, framebuffer);
        Gl.BlitFramebuffer(x, y, x + side, y + side, x, y, x + side, y + side, ClearBufferMask.DepthBufferBit, BlitFramebufferFilter.Nearest);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
    }

    (int X, int Y) Tile(int cascade) => (cascade % 2 * allocatedResolution, cascade / 2 * allocatedResolution);

    void SwitchCasting(bool on)
    {
        Device.Pipeline.Switch(EnableCap.DepthClamp, on);
        Device.Pipeline.Switch(EnableCap.PolygonOffsetFill, on);
        Gl.PolygonOffset(SlopeBias, 2f);
    }

    void Allocate(int resolution)
    {
        allocatedResolution = resolution;
        AllocateInto(texture, framebuffer, resolution);
        kept.Stills.Forget();
        ahead.Stills.Forget();
    }

    void AllocateInto(uint depthTexture, uint depthFramebuffer, int resolution)
    {
        uint side = 2 * (uint)resolution;
        Gl.ActiveTexture(TextureUnit.Texture0 + GlProgram.ShadowUnit);
        Gl.BindTexture(GLEnum.Texture2D, depthTexture);
        Gl.TexImage2D(
            GLEnum.Texture2D, 0, InternalFormat.DepthComponent16, side, side, 0, GLEnum.DepthComponent, GLEnum.UnsignedShort, null);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMinFilter, (int)GLEnum.Linear);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMagFilter, (int)GLEnum.Linear);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureWrapS, (int)GLEnum.ClampToEdge);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureWrapT, (int)GLEnum.ClampToEdge);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureCompareMode, (int)GLEnum.CompareRefToTexture);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, depthFramebuffer);
        Gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.DepthAttachment, GLEnum.Texture2D, depthTexture, 0);
        Gl.DrawBuffer(GLEnum.None);
        Gl.ReadBuffer(GLEnum.None);
        if (depthTexture != texture) Gl.BindTexture(GLEnum.Texture2D, texture); // receivers read the map that is drawn each frame
    }

    /// <summary>A texture of kept maps, one tile a cascade, and what each cascade's tile holds.</summary>
    sealed class KeptMaps
    {
        public readonly StillCascades Stills = new();

        /// <summary>Per cascade: where its kept map lay, and the lasting casters that it holds, each with its box.</summary>
        public readonly ulong[] Placements = new ulong[SunLight.MaxCascades];

        public readonly List<(ulong Print, Box Box, int Vertices)>[] Casters =
            [.. Enumerable.Range(0, SunLight.MaxCascades).Select(_ => new List<(ulong, Box, int)>())];

        /// <summary>Per cascade, how its lasting casters are dealt out among the pieces of its keep.</summary>
        public readonly PieceDeal[] Dealt = [.. Enumerable.Range(0, SunLight.MaxCascades).Select(_ => new PieceDeal())];

        public uint Texture, Framebuffer;
        public int Resolution;
    }
}
