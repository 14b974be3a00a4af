namespace Tessaroy;

/// <summary>The studio's changes to a model, apart from the page that asks for them.</summary>
public static class StudioEdits
{
    /// <summary>How far a copied box moves from its original along x.</summary>
    public const float CopyOffset = 0.04f;

    /// <summary>A box is never thinner than this.</summary>
    public const float MinSize = 0.005f;

    /// <summary>Hold poses snap in hundredths, whatever step the models snap to.</summary>
    public const float PoseSnap = 0.01f;

    /// <summary>A new box: 0.2 on each side, at the part's pivot.</summary>
    public const float NewBoxSize = 0.2f;

    public const string NewBoxColour = "#cccccc";

    const int MaxParentSteps = 12;

    /// <summary>Whether a drag begun on that part and box can still act on the snapshot.</summary>
    public static bool CanDrag(ModelDef? snapshot, int part, int box, GzTool tool) =>
        snapshot != null && part >= 0 && part < snapshot.parts.Count
        && (tool == GzTool.Pivot || box >= 0 && box < snapshot.parts[part].boxes.Count);

    /// <summary>
    /// One step of a drag of <paramref name="t"/> model units along an axis, always measured from the snapshot taken when the
    /// drag began: a box moves, a face moves while the opposite one stays, or the pivot moves while boxes and children stay put.
    /// </summary>
    public static void ApplyDrag(PartDef? part, BoxDef? box, ModelDef def, ModelDef snapshot, PartDef sp, int boxIndex, GzTool tool, int handle, float t)
    {
        if (part == null) return;
        switch (tool)
        {
            case GzTool.Move when box != null && boxIndex >= 0 && boxIndex < sp.boxes.Count:
                {
                    var sb = sp.boxes[boxIndex];
                    (box.x, box.y, box.z) = (sb.x, sb.y, sb.z);
                    Add(ref box.x, ref box.y, ref box.z, handle, t);
                    break;
                }
            case GzTool.Size when box != null && boxIndex >= 0 && boxIndex < sp.boxes.Count:
                Resize(box, sp.boxes[boxIndex], handle, t);
                break;
            case GzTool.Pivot:
                MovePivot(part, def, snapshot, sp, handle, t);
                break;
        }
    }

    /// <summary>Resizes from one face: handles 0 and 1 are +x and -x, then y, then z.</summary>
    public static void Resize(BoxDef box, BoxDef sb, int handle, float t)
    {
        int axis = handle / 2;
        float sign = handle % 2 == 1 ? -1f : 1f;
        float before = sb.Size[axis], size = MathF.Max(before + t, MinSize);
        (box.x, box.y, box.z, box.w, box.h, box.d) = (sb.x, sb.y, sb.z, sb.w, sb.h, sb.d);
        float centre = sb.Center[axis] + sign * (size - before) / 2;
        switch (axis)
        {
            case 0: (box.w, box.x) = (size, centre); break;
            case 1: (box.h, box.y) = (size, centre); break;
            default: (box.d, box.z) = (size, centre); break;
        }
    }

    /// <summary>Moves a part's pivot; its boxes and its children keep their places.</summary>
    public static void MovePivot(PartDef part, ModelDef def, ModelDef snapshot, PartDef sp, int axis, float t)
    {
        float dx = axis == 0 ? t : 0f, dy = axis == 1 ? t : 0f, dz = axis == 2 ? t : 0f;
        (part.px, part.py, part.pz) = (sp.px + dx, sp.py + dy, sp.pz + dz);
        for (int i = 0; i < Math.Min(part.boxes.Count, sp.boxes.Count); i++)
        {
            var (box, sb) = (part.boxes[i], sp.boxes[i]);
            (box.x, box.y, box.z) = (sb.x - dx, sb.y - dy, sb.z - dz);
        }

        foreach (var child in def.parts)
        {
            if (child.parent != part.name || snapshot.Find(child.name) is not { } was) continue;
            (child.px, child.py, child.pz) = (was.px - dx, was.py - dy, was.pz - dz);
        }
    }

    /// <summary>A new part beside the selected one (under the same parent), holding one grey box; it becomes the selection.</summary>
    public static void AddPart(ModelStudio st)
    {
        var def = st.stDef!;
        var part = new PartDef { name = def.FreeName("Partie"), parent = st.StPartDef?.parent ?? "" };
        part.boxes.Add(NewBox(NewBoxColour));
        def.parts.Add(part);
        (st.stPart, st.stBox) = (def.parts.Count - 1, 0);
    }

    public static void DuplicatePart(ModelStudio st)
    {
        if (st.StPartDef is not { } part) return;
        var def = st.stDef!;
        var copy = part.Copy();
        copy.name = def.FreeName(part.name);
        def.parts.Add(copy);
        st.stPart = def.parts.Count - 1;
    }

    /// <summary>Removes the selected part; its children move up to its parent.</summary>
    public static void RemovePart(ModelStudio st)
    {
        if (st.StPartDef is not { } part) return;
        var def = st.stDef!;
        def.Remove(part);
        (st.stPart, st.stBox) = (Math.Min(st.stPart, def.parts.Count - 1), -1);
    }

    public static void AddBox(ModelStudio st)
    {
        if (st.StPartDef is not { } part) return;
        part.boxes.Add(NewBox(st.StBoxDef?.c ?? NewBoxColour));
        st.stBox = part.boxes.Count - 1;
    }

    /// <summary>A copy of the selected box, moved a little along x or mirrored across the part's x = 0.</summary>
    public static void CopyBox(ModelStudio st, bool mirror)
    {
        if (st.StPartDef is not { } part || st.StBoxDef is not { } box) return;
        var copy = box.Copy();
        copy.x = mirror ? -box.x : box.x + CopyOffset;
        part.boxes.Add(copy);
        st.stBox = part.boxes.Count - 1;
    }

    public static void RemoveBox(ModelStudio st)
    {
        if (st.StPartDef is not { } part || st.StBoxDef is not { } box) return;
        part.boxes.Remove(box);
        st.stBox = Math.Min(st.stBox, part.boxes.Count - 1);
    }

    /// <summary>Renames a part and the parent name of its children; blank names and names in use are refused.</summary>
    public static bool CanRename(ModelDef def, PartDef part, string name) =>
        name != part.name && !string.IsNullOrWhiteSpace(name) && def.Find(name) == null;

    public static void Rename(ModelDef def, PartDef part, string name)
    {
        foreach (var child in def.parts)
            if (child.parent == part.name) child.parent = name;
        part.name = name;
    }

    /// <summary>Whether <paramref name="ancestor"/> is above <paramref name="p"/>, following at most 12 parents up.</summary>
    public static bool StIsDescendant(ModelDef def, PartDef p, PartDef ancestor)
    {
        var at = p;
        for (int step = 0; step < MaxParentSteps && at.parent != ""; step++)
        {
            if (def.Find(at.parent) is not { } up) return false;
            if (up == ancestor) return true;
            at = up;
        }

        return false;
    }

    /// <summary>The parent after the current one: the root, then every part that is neither this part nor below it.</summary>
    public static string NextParent(ModelDef def, PartDef part)
    {
        var choices = new List<string> { "" };
        foreach (var other in def.parts)
            if (other != part && !StIsDescendant(def, other, part)) choices.Add(other.name);
        int at = choices.IndexOf(part.parent);
        return at < 0 ? "" : choices[(at + 1) % choices.Count];
    }

    /// <summary>
    /// Switches one style of a box's visibility mask (0 means every style). The last visible style cannot be switched off, and
    /// a mask of every style is stored as 0.
    /// </summary>
    public static int ToggleStyle(int styles, int bit, int count)
    {
        int full = (1 << count) - 1;
        int mask = styles == 0 ? full : styles;
        if (mask != 1 << bit) mask ^= 1 << bit;
        return mask == full ? 0 : mask;
    }

    /// <summary>A step of a numeric field, rounded to thousandths.</summary>
    public static float Thousandths(float value) => MathF.Round(value * 1000f, MidpointRounding.ToEven) / 1000f;

    /// <summary>Reads a typed number; a decimal comma counts as a point.</summary>
    public static bool TryParseNumber(string text, out float value) =>
        float.TryParse(text.Replace(',', '.'), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);

    /// <summary>Whether a typed colour code can be stored: a slot the palette has, or a colour with or without "#".</summary>
    public static bool ColourAccepted(string text, ModelPalette palette) =>
        text is ['@', .. var slot] ? palette.Has(slot) : ModelPalette.TryParseHex(text, out _);

    /// <summary>A colour moved a share of the way toward another, as a colour code.</summary>
    public static string Shade(Color from, Color toward, float share) => ModelPalette.Hex(Color.Lerp(from, toward, share));

    static BoxDef NewBox(string colour) => new() { w = NewBoxSize, h = NewBoxSize, d = NewBoxSize, c = colour };

    static void Add(ref float x, ref float y, ref float z, int axis, float t)
    {
        if (axis == 0) x += t;
        else if (axis == 1) y += t;
        else z += t;
    }
}
