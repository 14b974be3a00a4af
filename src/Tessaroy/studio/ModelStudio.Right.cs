namespace Tessaroy;

/// <summary>The right pane of the model tab: the selected part, the model's scale and the selected box.</summary>
public sealed partial class ModelStudio
{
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

        y = DrawPartBlock(def, part, x, y, w, small);
        if (StBoxDef is { } box) DrawBoxBlock(box, x, y, w, small);
        else Ui.Shadowed(new Rect(x, y, w, 40f), "Choisissez une boîte (liste à gauche ou clic dans la vue).", StudioStyles.Wrapped13);
    }

    float DrawPartBlock(ModelDef def, PartDef part, float x, float y, float w, in Style small)
    {
        Ui.Shadowed(new Rect(x, y, w, 20f), "Partie", StudioStyles.Heading);
        string typed = TextFieldBuffered(new Rect(x, y + 22f, w, 26f), "stn_name", part.name, NameLength);
        if (StudioEdits.CanRename(def, part, typed.Trim())) StEdit(() => StudioEdits.Rename(def, part, typed.Trim()), merge: true);

        bool changed = false;
        float px = StNumField(new Rect(x, y + 52f, w, 24f), "ppx", "Pivot X", part.px, 0.01f, ref changed);
        float py = StNumField(new Rect(x, y + 78f, w, 24f), "ppy", "Pivot Y", part.py, 0.01f, ref changed);
        float pz = StNumField(new Rect(x, y + 104f, w, 24f), "ppz", "Pivot Z", part.pz, 0.01f, ref changed);
        if (changed) StEdit(() => (part.px, part.py, part.pz) = (px, py, pz), merge: true);

        string parent = part.parent == "" ? Loc.T("le corps") : part.parent;
        if (Ui.ButtonRaw(new Rect(x, y + 132f, w, 24f), Loc.T("Porté par : ") + parent, fontSize: 12))
        {
            StEdit(() =>
            {
                part.parent = StudioEdits.NextParent(def, part);
                stDef!.SortParents();
                stPart = stDef.parts.IndexOf(part);
            }, merge: false);
        }

        changed = false;
        float scale = StNumField(new Rect(x, y + 162f, w, 24f), "msc", "Échelle du modèle", def.scale, 0.02f, ref changed);
        if (changed) StEdit(() => def.scale = Maths.Clamp(scale, MinModelScale, MaxModelScale), merge: true);

        string key = StInfo.key;
        if (key is not ("player" or "villager")) return y + 190f;
        bool player = key == "player";
        string[] names = player ? Skins.StyleNames : Trades.Professions;
        string caption = Loc.T(player ? "Aperçu de la coiffure : " : "Aperçu du métier : ") + Loc.T(names[stHairStyle % names.Length]);
        if (Ui.ButtonRaw(new Rect(x, y + 190f, w, 24f), caption, fontSize: 12)) (stHairStyle, stRebuild) = ((stHairStyle + 1) % names.Length, true);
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
        if (changed)
        {
            StEdit(() => (box.x, box.y, box.z, box.w, box.h, box.d) =
                (bx, by, bz, MathF.Max(bw, StudioEdits.MinSize), MathF.Max(bh, StudioEdits.MinSize), MathF.Max(bd, StudioEdits.MinSize)), merge: true);
        }

        Ui.Shadowed(new Rect(x, y + 182f, w, 20f), "Couleur", StudioStyles.Heading);
        StPickColor(new Rect(x, y + 204f, w, 120f), box);

        string key = StInfo.key;
        if (key is not ("player" or "villager")) return;
        bool player = key == "player";
        float top = y + 204f + (player ? 168f : 78f);
        Ui.Shadowed(new Rect(x, top, w, 20f), player ? "Visible avec la coiffure" : "Visible avec le métier", small);
        string[] names = player ? Skins.StyleNames : Trades.Professions;
        int count = names.Length;
        float width = (w - 12f) / 4f;
        for (int i = 0; i < count; i++)
        {
            var toggle = new Rect(x + i % 4 * (width + 4f), top + 22f + i / 4 * 26f, width, 24f);
            bool shown = box.styles == 0 || (box.styles & 1 << i) != 0;
            if (!Ui.ButtonRaw(toggle, Loc.T(names[i]), fontSize: 10, primary: shown)) continue;
            int bit = i;
            StEdit(() => box.styles = StudioEdits.ToggleStyle(box.styles, bit, count), merge: false);
        }
    }
}
