/*
 * Draws the right pane in one pass per GUI event, stacking the part block above the box block, or
 * hands the whole pane to DrawStudioHold in the hold tab. Fields are filled from the working model
 * on each pass and report a change through a shared flag. Changes to the model go through StEdit
 * in small methods of their own, while the preview style is plain view state that only asks for a
 * scene rebuild. The player and villager models get extra rows for that style and for the styles
 * in which a box shows.
 */
namespace Tessaroy;

/// <summary>The right pane of the model tab: the selected part, the model's scale and the selected box.</summary>
public sealed partial class ModelStudio
{
    /// <summary>
    /// Applied when the edit is stored, not in the field: a typed 9 becomes 4.
    /// </summary>
    const float MinModelScale = 0.1f, MaxModelScale = 4f;
    const int NameLength = 24;

    public void DrawStudioRight(Rect r, in Style small)
    {
        Ui.Panel(r);
        if (stHoldTab)
        {
            DrawStudioHold(r, small);
            return;
        }

        float x = r.x + 12f, w = r.width - 24f, y = r.y + 8f;
        if (stDef is not { } def || StPartDef is not { } part)
        {
            Ui.Shadowed(new Rect(x, y, w, 40f), "Choisissez une partie à gauche.", StudioStyles.Wrapped13);
            return;
        }

        // The returned y is where the box block starts, since the height above it depends on the
        // model.
        y = DrawPartBlock(def, part, x, y, w, small);
        if (StBoxDef is { } box) DrawBoxBlock(box, x, y, w, small);
        else Ui.Shadowed(new Rect(x, y, w, 40f), "Choisissez une boîte (liste à gauche ou clic dans la vue).", StudioStyles.Wrapped13);
    }

    /// <summary>
    /// Returns the top of the next block: y + 190, or y + 220 when the preview button takes a row
    /// of its own.
    /// </summary>
    float DrawPartBlock(ModelDef def, PartDef part, float x, float y, float w, in Style small)
    {
        Ui.Shadowed(new Rect(x, y, w, 20f), "Partie", StudioStyles.Heading);
        // The typed text is tested on each pass, and the part keeps its old name until CanRename
        // accepts the trimmed text.
        string typed = TextFieldBuffered(new Rect(x, y + 22f, w, 26f), "stn_name", part.name, NameLength);
        if (StudioEdits.CanRename(def, part, typed.Trim())) RenamePart(def, part, typed.Trim());

        // One flag serves all three fields, so changing one axis writes the pivot whole, with the
        // other two as their fields returned them.
        bool changed = false;
        float px = StNumField(new Rect(x, y + 52f, w, 24f), "ppx", "Pivot X", part.px, 0.01f, ref changed);
        float py = StNumField(new Rect(x, y + 78f, w, 24f), "ppy", "Pivot Y", part.py, 0.01f, ref changed);
        float pz = StNumField(new Rect(x, y + 104f, w, 24f), "ppz", "Pivot Z", part.pz, 0.01f, ref changed);
        if (changed) SetPivot(part, px, py, pz);

        if (Ui.ButtonRaw(new Rect(x, y + 132f, w, 24f), labels.Carrier(part.parent), fontSize: 12)) CycleParent(def, part);

        // Cleared so that a pivot change in this pass does not also write the scale.
        changed = false;
        float scale = StNumField(new Rect(x, y + 162f, w, 24f), "msc", "Échelle du modèle", def.scale, 0.02f, ref changed);
        if (changed) SetModelScale(def, scale);

        string key = StInfo.key;
        if (key is not ("player" or "villager")) return y + 190f;
        bool player = key == "player";
        string[] names = player ? Skins.StyleNames : Trades.Professions;
        // Steps to the next style and wraps to 0 after the last; the length comes from the list of
        // the model shown.
        if (Ui.ButtonRaw(new Rect(x, y + 190f, w, 24f), labels.Preview(player, stHairStyle), fontSize: 12)) (stHairStyle, stRebuild) = ((stHairStyle + 1) % names.Length, true);
        return y + 220f;
    }

    void DrawBoxBlock(BoxDef box, float x, float y, float w, in Style small)
    {
        Ui.Shadowed(new Rect(x, y, w, 20f), "Boîte", StudioStyles.Heading);
        bool changed = false;
        float bx = StNumField(new Rect(x, y + 22f, w, 24f), "bx", "Position X", box.x, 0.01f, ref changed);
        float by = StNumField(new Rect(x, y + 48f, w, 24f), "by", "Position Y", box.y, 0.01f, ref changed);
        float bz = StNumField(new Rect(x, y + 74f, w, 24f), "bz", "Position Z", box.z, 0.01f, ref changed);
        float bw = StNumField(new Rect(x, y + 100f, w, 24f), "bw", "Largeur", box.w, 0.01f, ref changed);
        float bh = StNumField(new Rect(x, y + 126f, w, 24f), "bh", "Hauteur", box.h, 0.01f, ref changed);
        float bd = StNumField(new Rect(x, y + 152f, w, 24f), "bd", "Profondeur", box.d, 0.01f, ref changed);
        if (changed) SetBox(box, new Vec3(bx, by, bz), new Vec3(bw, bh, bd));

        Ui.Shadowed(new Rect(x, y + 182f, w, 20f), "Couleur", StudioStyles.Heading);
        StPickColor(new Rect(x, y + 204f, w, 120f), box);

        string key = StInfo.key;
        if (key is not ("player" or "villager")) return;
        bool player = key == "player";
        // Measured from the top of the colour picker, with a larger offset for the player than for
        // the villager.
        float top = y + 204f + (player ? 168f : 78f);
        Ui.Shadowed(new Rect(x, top, w, 20f), player ? "Visible avec la coiffure" : "Visible avec le métier", small);
        string[] names = player ? Skins.StyleNames : Trades.Professions;
        int count = names.Length;
        float width = (w - 12f) / 4f;
        for (int i = 0; i < count; i++)
        {
            // Four buttons to a row: i = 5 lands in column 1 of row 1, which in a 340-wide pane is
            // 80 right and 48 below top.
            var toggle = new Rect(x + i % 4 * (width + 4f), top + 22f + i / 4 * 26f, width, 24f);
            // A mask of 0 means every style; otherwise bit i stands for names[i], so 5 shows the
            // box for entries 0 and 2 only.
            bool shown = box.styles == 0 || (box.styles & 1 << i) != 0;
            if (Ui.ButtonRaw(toggle, Loc.T(names[i]), fontSize: 10, primary: shown)) ToggleBoxStyle(box, i, count);
        }
    }

    // The edits are made in methods of their own, so that a pass that edits nothing makes no closure.
    void RenamePart(ModelDef def, PartDef part, string name) => StEdit(() => StudioEdits.Rename(def, part, name), merge: true);

    void SetPivot(PartDef part, float px, float py, float pz) => StEdit(() => (part.px, part.py, part.pz) = (px, py, pz), merge: true);

    void CycleParent(ModelDef def, PartDef part) => StEdit(() =>
    {
        part.parent = StudioEdits.NextParent(def, part);
        def.SortParents();
        // Sorting can move the part within the list, and stPart is an index, so it is looked up
        // again to keep the same part selected.
        stPart = def.parts.IndexOf(part);
    }, merge: false);

    void SetModelScale(ModelDef def, float scale) => StEdit(() => def.scale = Maths.Clamp(scale, MinModelScale, MaxModelScale), merge: true);

    /// <summary>All six values of a box at once; no side is thinner than the least size.</summary>
    void SetBox(BoxDef box, Vec3 centre, Vec3 size) => StEdit(() => (box.x, box.y, box.z, box.w, box.h, box.d) =
        (centre.x, centre.y, centre.z, MathF.Max(size.x, StudioEdits.MinSize), MathF.Max(size.y, StudioEdits.MinSize), MathF.Max(size.z, StudioEdits.MinSize)), merge: true);

    void ToggleBoxStyle(BoxDef box, int bit, int count) => StEdit(() => box.styles = StudioEdits.ToggleStyle(box.styles, bit, count), merge: false);
}
