/*
 * Draws the left pane and handles its clicks in the same pass. DrawStudioLeft lays out the model
 * grid, then either a hint for the hold tab or the part list followed by the box list, each
 * starting at the y the previous block ended on. Choosing a row only moves the selection and asks
 * for a rebuild, while the buttons that change the model go through StEdit, so they can be undone.
 */
namespace Tessaroy;

/// <summary>The left pane: the models, the parts of the working model as a tree and the boxes of the selected part.</summary>
public sealed partial class ModelStudio
{
    /// <summary>
    /// A pitch is the distance between row tops; it exceeds the height by 2 px, which is the gap
    /// between rows.
    /// </summary>
    const float RowPitch = 24f, RowHeight = 22f, ModelPitch = 25f, ModelHeight = 23f;

    readonly StudioLabels labels = new();

    /// <summary>
    /// The saved flag is part of the key, so saving or resetting a model picks another text instead
    /// of the cached one.
    /// </summary>
    readonly CachedText<(int Row, bool Saved)> modelLabel = new(static key =>
        (key.Saved ? "✎ " : "") + Loc.T(StudioCatalog.Row(key.Row).label));

    public void DrawStudioLeft(Rect r, in Style small)
    {
        Ui.Panel(r);
        float x = r.x + 10f, w = r.width - 20f, y = r.y + 8f, bottom = r.yMax;
        Ui.Shadowed(new Rect(x, y, w, 22f), "Modèles", StudioStyles.Heading);
        y += 30f;
        float half = (w - 4f) / 2f;
        for (int i = 0; i < StudioCatalog.StudioModels.Count; i++)
        {
            // Two columns filled row by row: i = 3 lands on the right of the second row.
            var button = new Rect(x + i % 2 * (half + 4f), y + i / 2 * ModelPitch, half, ModelHeight);
            // A click on the model already open is ignored, so it cannot reload it and drop
            // unsaved edits.
            if (!Ui.ButtonRaw(button, modelLabel.For((i, overrides[i])), fontSize: 12, primary: i == stIdx) || i == stIdx) continue;
            // This only informs; the switch goes ahead without asking.
            if (stDirty) StMessage("Les modifications non enregistrées sont perdues.");
            StSelectModel(i);
            return;
        }

        // Rounds up to whole rows: 7 models take 4.
        y += (StudioCatalog.StudioModels.Count + 1) / 2 * ModelPitch + 6f;
        if (stHoldTab)
        {
            Ui.Shadowed(new Rect(x, y, w, 60f),
                "Réglez la pose de la main : à droite pour les autres joueurs et à la première personne.", StudioStyles.Wrapped13);
            return;
        }

        if (stDef is not { } def) return;
        y = DrawPartList(def, x, y, w, bottom, small);
        DrawBoxList(x, y, w, bottom, small);
    }

    float DrawPartList(ModelDef def, float x, float y, float w, float bottom, in Style small)
    {
        Ui.Shadowed(new Rect(x, y, w, 22f), "Parties", small);
        y += 24f;
        // Sets 120 px aside, then gives this list half the rest: 520 px left makes 200. Below 280
        // px the minimum of 80 applies.
        float height = MathF.Max((bottom - y - 120f) / 2f, 80f);
        var view = new Rect(x, y, w, height);
        stScrollParts = Gui.BeginScroll(view, stScrollParts, new Rect(0f, 0f, w - 18f, def.parts.Count * RowPitch));
        for (int i = 0; i < def.parts.Count; i++)
        {
            var part = def.parts[i];
            // Choosing a part also selects its first box, or -1 when it has none, so the old box
            // index is not carried over.
            if (!StudioStyles.ListButton(new Rect(0f, i * RowPitch, w - 18f, RowHeight), labels.Part(def, part), i == stPart)) continue;
            (stPart, stBox, stRebuild) = (i, part.boxes.Count > 0 ? 0 : -1, true);
        }

        Gui.EndScroll();
        y += height + 6f;
        float third = (w - 8f) / 3f;
        bool selected = StPartDef != null;
        if (Ui.Button(new Rect(x, y, third, 24f), "+ Partie", fontSize: 12)) StEdit(() => StudioEdits.AddPart(this), merge: false);
        if (Ui.Button(new Rect(x + third + 4f, y, third, 24f), "Dupliquer", selected, 12)) StEdit(() => StudioEdits.DuplicatePart(this), merge: false);
        // Needs at least two parts, so this button cannot empty the model.
        if (Ui.Button(new Rect(x + 2f * (third + 4f), y, third, 24f), "Supprimer", selected && def.parts.Count > 1, 12))
            StEdit(() => StudioEdits.RemovePart(this), merge: false);
        return y + 32f;
    }

    void DrawBoxList(float x, float y, float w, float bottom, in Style small)
    {
        Ui.Shadowed(new Rect(x, y, w, 22f), "Boîtes de la partie", small);
        y += 24f;
        var part = StPartDef;
        // Without a selected part the count is 0, so the loop never reaches the null part.
        int count = part?.boxes.Count ?? 0;
        float height = MathF.Max(bottom - y - 62f, 60f);
        stScrollBoxes = Gui.BeginScroll(new Rect(x, y, w, height), stScrollBoxes, new Rect(0f, 0f, w - 18f, count * RowPitch));
        // A box colour may name an appearance slot instead of a colour code; the palette resolves
        // it with the player's current skin settings.
        var palette = labels.SkinPalette(game.settings.SkinPacked);
        for (int i = 0; i < count; i++)
        {
            var box = part!.boxes[i];
            float top = i * RowPitch;
            if (StudioStyles.ListButton(new Rect(0f, top, w - 18f, RowHeight), labels.Box(i, box), i == stBox)) (stBox, stRebuild) = (i, true);
            Gui.Fill(new Rect(4f, top + 4f, 14f, 14f), palette.Resolve(box.c)); // drawn over the row, left of its text
        }

        Gui.EndScroll();
        y += height + 6f;
        float quarter = (w - 12f) / 4f;
        // Read after the rows, so a box clicked in this pass already enables the buttons.
        bool hasBox = StBoxDef != null;
        if (Ui.Button(new Rect(x, y, quarter, 24f), "+ Boîte", part != null, 12)) StEdit(() => StudioEdits.AddBox(this), merge: false);
        if (Ui.Button(new Rect(x + (quarter + 4f), y, quarter, 24f), "Copier", hasBox, 12)) StEdit(() => StudioEdits.CopyBox(this, mirror: false), merge: false);
        if (Ui.Button(new Rect(x + 2f * (quarter + 4f), y, quarter, 24f), "Miroir", hasBox, 12)) StEdit(() => StudioEdits.CopyBox(this, mirror: true), merge: false);
        if (Ui.Button(new Rect(x + 3f * (quarter + 4f), y, quarter, 24f), "Suppr.", hasBox, 12)) StEdit(() => StudioEdits.RemoveBox(this), merge: false);
    }
}
