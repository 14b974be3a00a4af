namespace Tessaroy.Engine;

/// <summary>Drawing outside the scene graph, and the frame's camera stage.</summary>
public static class Graphics
{
    /// <summary>A mesh that is drawn for one frame.</summary>
    internal readonly record struct LooseDraw(Mesh Mesh, Matrix4x4 Transform, Material Material, bool Shadows);

    /// <summary>Replaces a material whose shader does not compile.</summary>
    public static Material? FallbackMaterial { get; set; }

    /// <summary>The draw calls of this frame so far.</summary>
    public static int DrawCalls { get; internal set; }

    /// <summary>The shader programs compiled and linked since the program began, and the milliseconds that took.</summary>
    public static int ProgramsLinked { get; internal set; }

    public static double LinkingMs { get; internal set; }

    /// <summary>Which program was linked last: its shader, pass, shadow role and the macros of its features.</summary>
    public static string LastProgramLinked { get; internal set; } = "";

    internal static IDrawingBackend Backend { get; set; } = new HeadlessDrawing();

    internal static List<LooseDraw> LooseDraws { get; } = [];

    /// <summary>Draws a mesh with every camera of this frame, on layer 0.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 transform, Material material, bool shadows = false) =>
        LooseDraws.Add(new LooseDraw(mesh, transform, material, shadows));

    /// <summary>Fills the destination (null is the screen) with the source, as <c>_MainTex</c> of a material's pass or plainly.</summary>
    public static void Blit(Texture source, RenderTarget? destination, Material? material = null, int pass = 0) =>
        Backend.Blit(source, destination, material, pass);

    /// <summary>Draws every active camera in order; the screen is black when none draws to it.</summary>
    internal static void DrawCameras()
    {
        DrawCalls = 0;
        SortCameras();
        bool screenDrawn = false;
        for (int i = 0; i < Camera.All.Count; i++)
        {
            var camera = Camera.All[i];
            if (!camera.Active || camera.Target is { Alive: false }) continue;
            Loop.Guard(camera, static camera => camera.Render());
            screenDrawn |= camera.Target is null;
        }
        if (!screenDrawn) Backend.Clear(null, Color.Black);
    }

    internal static void DrawGui()
    {
        foreach (var list in GuiPass.DrawLists) Backend.DrawGui(list);
    }

    /// <summary>Captures that were asked for while quitting have no frame to wait for: the last one is drawn again for them.</summary>
    internal static void FlushLastCaptures()
    {
        if (!ScreenCapture.Pending) return;
        DrawCameras();
        DrawGui();
        ScreenCapture.Flush();
    }

    /// <summary>Takes the captures that were asked for, shows the frame and forgets its loose draws.</summary>
    internal static void Present()
    {
        LooseDraws.Clear();
        ScreenCapture.Flush();
        Screen.Window.Present();
        Backend.EndFrame();
    }

    /// <summary>An insertion sort: stable, and free when nothing changed.</summary>
    static void SortCameras()
    {
        var all = Camera.All;
        for (int i = 1; i < all.Count; i++)
            for (int j = i; j > 0 && all[j].DrawOrder < all[j - 1].DrawOrder; j--)
                (all[j], all[j - 1]) = (all[j - 1], all[j]);
    }
}
