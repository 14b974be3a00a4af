/*
 * Runs rendering tests against a real GL window and reads back what it shows. The constructor
 * opens the window, then adds a camera and a component that draws the GUI; a test fills the scene
 * with Show and UseGui, calls Frame to step the loop once, and checks pixels of the returned
 * texture. Logged errors gather in Errors throughout the test, and Dispose checks them together
 * with the GL error state. The loop, the screen settings and the graphics backend are shared
 * statics, so they are reset between tests.
 */
using Silk.NET.OpenGL;

namespace Tessaroy.Engine.Tests;

/// <summary>A real window with a camera at the origin, whose 90 degrees span -1..1 at a distance of 1. A GL error fails the test.</summary>
public abstract class WindowFixture : IDisposable
{
    /// <summary>
    /// Width and height of the window in pixels. With the camera's span of -1..1, one pixel covers
    /// 0.01 at a distance of 1, so a unit square centred at z = 1 fills pixels 50 to 150.
    /// </summary>
    protected const int Side = 200;

    /// <summary>Texture times vertex colour times tint, halved in shadow.</summary>
    protected static readonly Shader Lit = new("lit", """
        #pragma shadows
        #pragma batchable
        #pragma default _Tint 1 1 1 1
        VARYING vec2 vUv;
        VARYING vec4 vColor;
        VARYING vec3 vShadow;
        #ifdef VERTEX
        uniform vec4 _Tint;
        void main()
        {
            vec4 position = uModel * vec4(aPosition, 1.0);
            gl_Position = uViewProjection * position;
            vUv = aUv;
            vColor = aColor * aTint * _Tint;
        #ifdef SHADOWS
            vShadow = shadowCoord(position.xyz, aNormal);
        #endif
        }
        #else
        uniform sampler2D _MainTex;
        void main()
        {
            oColor = texture(_MainTex, vUv) * vColor;
        #ifdef SHADOWS
            oColor.rgb *= 0.5 + 0.5 * sunVisibility(vShadow);
        #endif
        }
        #endif
        """);

    protected static readonly Rgba32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255), White = Rgba32.White;
    protected static readonly Rgba32 Black = Rgba32.Black;
    /// <summary>
    /// Two triangles that share the diagonal from corner 0 to corner 2; with the corner order used
    /// in Square they face -z, towards the camera.
    /// </summary>
    static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    readonly Devices devices;
    readonly Painter painter;

    protected WindowFixture()
    {
        // Checked before anything is created, so that a skipped test opens no window.
        Assert.SkipWhen(OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null or "", "Needs a display.");
        Loop.Reset();
        // The size must be exact, because tests turn positions into pixels by way of Side.
        devices = new Devices("test", new WindowRequest(Side, Side, Exact: true));
        View = new Node("camera").Add(new Camera { FieldOfView = 90f, Near = 0.05f });
        painter = new Node("gui").Add<Painter>();
        // The log outlives the test, so Dispose has to take this handler off again.
        Log.Written += Record;
    }

    protected Camera View { get; }
    protected List<string> Errors { get; } = [];
    private protected static GlDrawing Drawing => (GlDrawing)Graphics.Backend;

    public void Dispose()
    {
        // Read while the window's GL context still exists, but asserted only after the cleanup, so
        // that a failing test leaves nothing behind for the next one.
        var glError = Drawing.Device.Gl.GetError();
        Log.Written -= Record;
        Loop.Reset();
        devices.Dispose();
        (Screen.Msaa, Graphics.FallbackMaterial) = (0, null);
        GC.SuppressFinalize(this);
        Assert.Equal(GLEnum.NoError, glError);
        Assert.Empty(Errors);
    }

    /// <summary>A unit square whose front looks along -z, cut into cells by cells quads.</summary>
    protected static Mesh Square(int cells = 1)
    {
        List<Vec2> uvs = [];
        List<int> indices = [];
        for (int cell = 0; cell < cells * cells; cell++)
        {
            // Cells run row by row from the bottom left: with 2 by 2 cells, cell 3 has corner (1,
            // 1), uvs from 0.5 to 1 and positions from 0 to 0.5.
            var corner = new Vec2(cell % cells, cell / cells);
            // Must come before the cell's uvs are added, since uvs.Count is the number of its
            // first vertex.
            indices.AddRange(QuadIndices.Select(index => uvs.Count + index));
            uvs.AddRange(new Vec2[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0) }.Select(offset => (corner + offset) / cells));
        }
        var mesh = new Mesh();
        mesh.SetPositions(uvs.ConvertAll(uv => new Vec3(uv.x - 0.5f, uv.y - 0.5f, 0f)));
        mesh.SetUvs(uvs);
        mesh.SetIndices(indices);
        return mesh;
    }

    protected static MeshRenderer Show(Vec3 position, Rgba32 tint, Mesh? mesh = null, Material? material = null)
    {
        var renderer = MeshRenderer.Create("square", null, mesh ?? Square(), material ?? new Material(Lit), shadows: true);
        renderer.Node.Position = position;
        // The tint is set on the renderer and not on the material, so squares that share a
        // material can differ in colour.
        renderer.Values.Set("_Tint", (Color)tint);
        return renderer;
    }

    /// <summary>Red, green along the bottom row; blue, white along the top.</summary>
    protected static Texture Quadrants() => new(2, 2, [Red, Green, Blue, White]) { Filter = TextureFilter.Point };

    /// <summary>The pixel where a point of the plane z = 1 shows.</summary>
    protected static Rgba32 At(Texture picture, float x, float y) =>
        picture.GetPixel((int)((x + 1f) / 2f * picture.Width), (int)((y + 1f) / 2f * picture.Height));

    protected void UseGui(Action draw) => painter.Draw = draw;

    /// <summary>Runs a frame and returns the screen as it was shown.</summary>
    protected static Texture Frame()
    {
        Texture? picture = null;
        // Started before the step, so that the wait for the end of the frame is over within that
        // same step and picture is set when it returns.
        Routine.Start(Capture());
        Screen.Window.PumpEvents();
        Loop.Step(1f / 60f);
        return picture!;

        IEnumerable<Wait> Capture()
        {
            yield return Wait.EndOfFrame;
            picture = ScreenCapture.Take();
        }
    }

    void Record(LogLevel level, string text)
    {
        // Warnings and lesser messages do not fail a test.
        if (level >= LogLevel.Error) Errors.Add(text);
    }

    sealed class Painter : Component
    {
        /// <summary>
        /// Null until UseGui sets it; it then stays for the following frames until it is replaced.
        /// </summary>
        public Action? Draw;

        protected internal override void OnGui() => Draw?.Invoke();
    }
}
