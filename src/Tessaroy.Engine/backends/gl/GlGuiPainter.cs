using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>Draws what a repaint of the GUI produced.</summary>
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
        geometry.Stream(list.Vertices, list.Indices);
        device.Pipeline.Apply(PipelineState.Overlay);
        device.Gl.Enable(EnableCap.ScissorTest);
        foreach (var (texture, clip, firstIndex, indexCount) in list.Batches)
        {
            device.Bind(texture, 0);
            device.Gl.Scissor(clip.Left, list.Height - clip.Bottom, (uint)clip.Width, (uint)clip.Height);
            device.DrawTriangles(firstIndex, indexCount);
        }
        device.Gl.Disable(EnableCap.ScissorTest);
    }
}
