namespace Tessaroy;

/// <summary>A named, jointed piece of a box model. The field names are the keys of the model files.</summary>
public sealed class PartDef
{
    public string name = "Partie";

    /// <summary>The name of the parent part; empty for a part on the model's root.</summary>
    public string parent = "";

    /// <summary>The point the part turns about, relative to its parent's pivot.</summary>
    public float px, py, pz;

    public List<BoxDef> boxes = [];

    public Vec3 Pivot => new(px, py, pz);

    /// <summary>-1 for a part on the left of its parent, +1 otherwise.</summary>
    public int Side => px < 0 ? -1 : 1;

    /// <summary>Appends a box, given by its centre, size, colour and style mask.</summary>
    public void B(float x, float y, float z, float w, float h, float d, string c, int styles = 0) =>
        boxes.Add(new BoxDef { x = x, y = y, z = z, w = w, h = h, d = d, c = c, styles = styles });

    /// <summary>Appends a box of a costume.</summary>
    internal void Bx(float x, float y, float z, float w, float h, float d, string c) =>
        boxes.Add(new BoxDef { x = x, y = y, z = z, w = w, h = h, d = d, c = c, costume = true });

    /// <summary>The first of the biggest boxes that wear a slot (any box, without a slot); null when there is none.</summary>
    public BoxDef? Largest(string? slot = null)
    {
        BoxDef? best = null;
        foreach (var box in boxes)
            if ((slot == null || box.Has(slot)) && (best == null || box.Volume > best.Volume)) best = box;
        return best;
    }

    public PartDef Copy()
    {
        var copy = (PartDef)MemberwiseClone();
        copy.boxes = boxes.ConvertAll(box => box.Copy());
        return copy;
    }
}
