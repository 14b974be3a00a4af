using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>
/// Draws what a repaint of the GUI produced. Every draw call costs a software renderer about as much as a few hundred quads, so
/// the small pictures of a list are first drawn from their copies on the glyph pages, and the batches that then share a page
/// and a clip are drawn as one.
/// </summary>
sealed unsafe class GlGuiPainter : IDisposable
{
    const string Source = """
        VARYING vec2 vUv;
        VARYING vec4 vColor;
        #ifdef VERTEX
        void main()
        {
            gl_Position = uViewProjection * vec4(aPosition, 1.0);
            vUv = aUv;
            vColor = aColor;
        }
        #else
        uniform sampler2D _MainTex;
        void main() { oColor = texture(_MainTex, vUv) * vColor; }
        #endif
        """;

    readonly GlDevice device;
    readonly GlGeometry geometry;
    readonly Shader shader = new("gui", Source);
    readonly List<GuiBatch> merged = [];
    GuiVertex[] vertices = new GuiVertex[4096];

    public GlGuiPainter(GlDevice device)
    {
        this.device = device;
        geometry = new GlGeometry(device);
        device.Attribute(GlslPrelude.Position, 2, bytes: false, sizeof(GuiVertex), 0);
        device.Attribute(GlslPrelude.Uv, 2, bytes: false, sizeof(GuiVertex), 2 * sizeof(float));
        device.Attribute(GlslPrelude.Color, 4, bytes: true, sizeof(GuiVertex), 4 * sizeof(float));
    }

    public void Dispose() => geometry.Dispose();

    public void Draw(GuiDrawList list)
    {
        device.DrawInto(list.Target as RenderTarget);
        if (list.Target is RenderTarget) device.Clear(Color.Clear);
        if (list.Batches.IsEmpty) return;
        if (device.CopyOf(shader).ProgramFor(shader, new ValueChain(null, shader.Defaults)) is not { } program) return;

        program.Use();
        program.SetView(Matrix4x4.CreateOrthographicOffCenter(0f, list.Width, list.Height, 0f, -1f, 1f), Vec3.Zero);
        int count = Merge(list);
        geometry.Stream(vertices.AsSpan(0, count), list.Indices);
        device.Pipeline.Apply(PipelineState.Overlay);
        device.Gl.Enable(EnableCap.ScissorTest);
        foreach (var (texture, clip, firstIndex, indexCount) in merged)
        {
            device.Bind(texture, 0);
            device.Gl.Scissor(clip.Left, list.Height - clip.Bottom, (uint)clip.Width, (uint)clip.Height);
            device.DrawTriangles(firstIndex, indexCount);
        }
        device.Gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>
    /// Copies the list's vertices, pointing those of copied pictures at their copies, and joins the batches that follow each other
    /// on one texture and clip. Every copy is made before anything is drawn, so that no page changes under a draw call.
    /// </summary>
    int Merge(GuiDrawList list)
    {
        ReadOnlySpan<GuiVertex> from = list.Vertices;
        if (vertices.Length < from.Length) vertices = new GuiVertex[Math.Max(from.Length, vertices.Length * 2)];
        from.CopyTo(vertices);
        merged.Clear();
        foreach (GuiBatch batch in list.Batches)
        {
            Texture texture = batch.Texture;
            var corners = vertices.AsSpan(batch.FirstIndex / 6 * 4, batch.IndexCount / 6 * 4);
            if (!GlyphAtlas.IsPage(texture) && WithinPicture(corners) && GlyphAtlas.TryCopy(texture, out Texture page, out Rect uv))
            {
                foreach (ref GuiVertex corner in corners)
                    corner = corner with { U = uv.x + corner.U * uv.width, V = uv.y + corner.V * uv.height };
                texture = page;
            }

            if (merged.Count > 0 && ReferenceEquals(merged[^1].Texture, texture) && merged[^1].Clip == batch.Clip)
                merged[^1] = merged[^1] with { IndexCount = merged[^1].IndexCount + batch.IndexCount };
            else merged.Add(batch with { Texture = texture });
        }
        return from.Length;
    }

    /// <summary>Texture coordinates outside the picture would read its neighbours on a page rather than its clamped edge.</summary>
    static bool WithinPicture(ReadOnlySpan<GuiVertex> corners)
    {
        foreach (GuiVertex corner in corners)
        {
            if (!(corner.U is >= 0f and <= 1f && corner.V is >= 0f and <= 1f)) return false;
        }
        return true;
    }
}
