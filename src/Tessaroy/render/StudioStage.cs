namespace Tessaroy;

/// <summary>A small scene far from the world, filmed by a camera of its own into a texture.</summary>
public sealed class StudioStage : IDisposable
{
    /// <summary>
    /// The layer of everything on a stage. Its camera draws that layer alone, so that it neither gathers nor culls the thousands
    /// of objects of the world every frame.
    /// </summary>
    public const int StageLayer = 8;

    public readonly Node root;
    public readonly Camera cam;

    /// <summary>The stage's picture, of the shape of the pane that shows it (see <see cref="Fit"/>).</summary>
    public RenderTarget rt;

    static readonly Color Backdrop = new(0.17f, 0.19f, 0.24f);

    /// <summary>The model on show, and its parts by name.</summary>
    public Node? modelRoot;

    public Dictionary<string, Node> by = [];

    /// <summary>The item in the model's hand, the selection marker and the floor.</summary>
    public Node? itemT, sel, ground;

    /// <summary>On a first-person stage: the root of the pose, the arm beside a held item, and the item or bare arm.</summary>
    public Node? fpRoot, fpArm, fpItem;

    public StudioStage(int w, int h, Vec3 origin, float fov)
    {
        root = new Node("StudioStage") { Position = origin, Layer = StageLayer };
        rt = new RenderTarget(w, h, name: "stage");
        rt.Clear(Backdrop); // a page may show the picture before the camera's first turn
        cam = new Node("StudioCam", root).Add(
            new Camera { Target = rt, Background = Backdrop, FieldOfView = fov, Near = 0.03f, Far = 60f, DrawOrder = -5, LayerMask = 1 << StageLayer });
    }

    /// <summary>
    /// Gives the picture the proportions of the place it is shown in, its longer side kept, so that it fills that place without being
    /// stretched; the camera films the new picture at once. Nothing changes while the proportions stay.
    /// </summary>
    public void Fit(float width, float height)
    {
        if (width <= 0f || height <= 0f) return;
        int longest = Math.Max(rt.Width, rt.Height);
        (int w, int h) = width >= height
            ? (longest, Math.Max(1, (int)MathF.Round(longest * height / width)))
            : (Math.Max(1, (int)MathF.Round(longest * width / height)), longest);
        if (w == rt.Width && h == rt.Height) return;
        var old = rt;
        rt = new RenderTarget(w, h, name: "stage");
        rt.Clear(cam.Background);
        cam.Target = rt;
        old.Destroy();
        if (cam.Enabled) cam.Render();
    }

    /// <summary>Puts what was just built on the stage on the stage's layer, where its camera sees it.</summary>
    public void Adopt(Node? built)
    {
        if (built is not { Alive: true }) return;
        foreach (var node in built.Subtree(includeInactive: true)) node.Layer = StageLayer;
    }

    /// <summary>Frees the meshes shown under a node, except those of held items, which the whole game shares.</summary>
    public static void ClearMeshes(Node? t)
    {
        if (t is not { Alive: true }) return;
        foreach (var renderer in t.GetInSubtree<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh && !HeldItems.Shares(mesh)) mesh.Destroy();
        }
    }

    public void Dispose()
    {
        ClearMeshes(root);
        root.Destroy();
        rt.Destroy();
    }
}
