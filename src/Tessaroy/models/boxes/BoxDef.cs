namespace Tessaroy;

/// <summary>One axis-aligned coloured box of a model part. The field names are the keys of the model files.</summary>
public sealed class BoxDef
{
    /// <summary>The centre, relative to the part's pivot.</summary>
    public float x, y, z;

    /// <summary>The full size along x, y and z.</summary>
    public float w = 0.2f, h = 0.2f, d = 0.2f;

    /// <summary>The colour: "#rrggbb", or "@" and the name of a palette slot.</summary>
    public string c = "#ffffff";

    /// <summary>Bit n set: drawn for style n. Zero: drawn for every style.</summary>
    public int styles;

    /// <summary>Colour grids of the six faces (see <see cref="FaceGrid"/>); a list of any other length is ignored.</summary>
    public string?[]? fc;

    /// <summary>The palette slot, as "@name", that the painted faces follow when the model is worn.</summary>
    public string? tint;

    /// <summary>Added by <see cref="Costumes"/>, and no part of the person who wears it.</summary>
    internal bool costume;

    public Vec3 Center => new(x, y, z);
    public Vec3 Size => new(w, h, d);
    public float Volume => w * h * d;
    public float Bottom => y - h / 2;
    public float Top => y + h / 2;
    public float Back => z - d / 2;
    public float Front => z + d / 2;

    /// <summary>The six face grids, or null for a box of one colour.</summary>
    public string?[]? Grids => fc is { Length: BoxFace.Count } ? fc : null;

    /// <summary>Whether the box wears a slot, as its colour (built-in models) or as its tint (imported ones).</summary>
    public bool Has(string slot) => c == slot || tint == slot;

    /// <summary>Whether the box is drawn for a style; a negative style shows every box.</summary>
    public bool ShownIn(int style) => style < 0 || styles == 0 || (styles & 1 << (style & 31)) != 0;

    public BoxDef Copy()
    {
        var copy = (BoxDef)MemberwiseClone();
        copy.fc = (string?[]?)fc?.Clone();
        return copy;
    }
}
