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
    /// Copies the list's vertices, pointing those of copied pictures at their copies and cutting upright quads to their clip, and
    /// joins the batches that follow each other on one texture and clip. Every copy is made before anything is drawn, so that no
    /// page changes under a draw call.
    /// </summary>
    int Merge(GuiDrawList list)
    {
        ReadOnlySpan<GuiVertex> from = list.Vertices;
        if (vertices.Length < from.Length) vertices = new GuiVertex[Math.Max(from.Length, vertices.Length * 2)];
        from.CopyTo(vertices);
        merged.Clear();
        var whole = new PixelRect(0, 0, list.Width, list.Height);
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

            PixelRect clip = batch.Clip;
            if (clip != whole && Upright(corners))
            {
                for (int quad = 0; quad < corners.Length; quad += 4) ClipQuad(corners.Slice(quad, 4), clip);
                clip = whole;
            }

            if (merged.Count > 0 && ReferenceEquals(merged[^1].Texture, texture) && merged[^1].Clip == clip)
                merged[^1] = merged[^1] with { IndexCount = merged[^1].IndexCount + batch.IndexCount };
            else merged.Add(batch with { Texture = texture, Clip = clip });
        }
        return from.Length;
    }

    /// <summary>
    /// Whether every quad is a rectangle along the axes of one colour, whose texture coordinates follow its sides: cut to its clip,
    /// such a quad covers the very pixels that the scissor would leave it, with the same coordinates at each.
    /// </summary>
    static bool Upright(ReadOnlySpan<GuiVertex> corners)
    {
        for (int quad = 0; quad < corners.Length; quad += 4)
        {
            GuiVertex a = corners[quad], b = corners[quad + 1], c = corners[quad + 2], d = corners[quad + 3];
            if (a.Y != b.Y || c.Y != d.Y || a.X != d.X || b.X != c.X) return false;
            if (a.U != d.U || b.U != c.U || a.V != b.V || c.V != d.V) return false;
            if (a.Color != b.Color || a.Color != c.Color || a.Color != d.Color) return false;
        }
        return true;
    }

    /// <summary>Cuts an upright quad to a clip; one wholly outside it keeps no area.</summary>
    static void ClipQuad(Span<GuiVertex> quad, PixelRect clip)
    {
        var (left, right) = Cut(quad[0].X, quad[1].X, quad[0].U, quad[1].U, clip.Left, clip.Right);
        var (top, bottom) = Cut(quad[0].Y, quad[3].Y, quad[0].V, quad[3].V, clip.Top, clip.Bottom);
        Rgba32 color = quad[0].Color;
        quad[0] = new(left.At, top.At, left.Coord, top.Coord, color);
        quad[1] = new(right.At, top.At, right.Coord, top.Coord, color);
        quad[2] = new(right.At, bottom.At, right.Coord, bottom.Coord, color);
        quad[3] = new(left.At, bottom.At, left.Coord, bottom.Coord, color);
    }

    /// <summary>Both ends of a side within a range, with the texture coordinate at each, which varies along the side as it did.</summary>
    static ((float At, float Coord) From, (float At, float Coord) To) Cut(float from, float to, float fromCoord, float toCoord, int min, int max)
    {
        float a = Math.Clamp(from, min, max), b = Math.Clamp(to, min, max);
        if (a == from && b == to) return ((from, fromCoord), (to, toCoord));
        float perUnit = from == to ? 0f : (toCoord - fromCoord) / (to - from);
        return ((a, fromCoord + (a - from) * perUnit), (b, fromCoord + (b - from) * perUnit));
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
