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

    /// <summary>The stage's picture.</summary>
    public readonly RenderTarget rt;

    /// <summary>The model on show, and its parts by name.</summary>
    public Node? modelRoot;

    public Dictionary<string, Node> by = [];

    /// <summary>The item in the model's hand, the selection marker and the floor.</summary>
    public Node? itemT, sel, ground;

    /// <summary>On a first-person stage: the root of the pose, the arm beside a held item, and the item or bare arm.</summary>
    public Node? fpRoot, fpArm, fpItem;

    public StudioStage(int w, int h, Vec3 origin, float fov)
    {
        var backdrop = new Color(0.17f, 0.19f, 0.24f);
        root = new Node("StudioStage") { Position = origin, Layer = StageLayer };
        rt = new RenderTarget(w, h, name: "stage");
        rt.Clear(backdrop); // a page may show the picture before the camera's first turn
        cam = new Node("StudioCam", root).Add(
            new Camera { Target = rt, Background = backdrop, FieldOfView = fov, Near = 0.03f, Far = 60f, DrawOrder = -5, LayerMask = 1 << StageLayer });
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
