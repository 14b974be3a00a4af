namespace Tessaroy.Engine;

/// <summary>Something in the scene that cameras draw.</summary>
public abstract class Renderer : Component
{
    int slot;

    /// <summary>One per submesh; those beyond draw the whole mesh again. The array is shared, not copied.</summary>
    public Material[] Materials { get; set; } = [];

    /// <summary>The first material. Setting it keeps the others, and never changes an array that other renderers share.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            if (value == Material) return;
            Materials = value is null ? [] : [value, .. Materials.AsSpan(Math.Min(1, Materials.Length))];
        }
    }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Values that hold over the material's for this renderer only.</summary>
    public ShaderValues Values => OwnValues ??= new ShaderValues();

    /// <summary>
    /// Makes these values the renderer's own, shared with the other renderers given the same: a change to them shows on all. Renderers
    /// that share their values and material are drawn one after another without the program's values being sent again.
    /// </summary>
    public void ShareValues(ShaderValues values) => OwnValues = values;

    internal static List<Renderer> All { get; } = [];

    internal ShaderValues? OwnValues { get; private set; }

    /// <summary>The gathering of a draw list in which a part group took this renderer in, to draw it with the rest of its body.</summary>
    internal int GatheredBy { get; set; }

    /// <summary>Turns casting and receiving off.</summary>
    public void NoShadows() => CastShadows = ReceiveShadows = false;

    /// <summary>What to draw for a camera, and its transform with the camera at the origin; null when there is nothing.</summary>
    internal abstract Mesh? Geometry(Camera camera, out Matrix4x4 model);

    protected internal override void OnAdded()
    {
        slot = All.Count;
        All.Add(this);
    }

    protected override void OnDestroyed()
    {
        if (Node is null) return;
        All[slot] = All[^1];
        All[slot].slot = slot;
        All.RemoveAt(All.Count - 1);
    }
}
