namespace Tessaroy;

/// <summary>The studio's two reusable widgets: a numeric field whose label drags the value, and the colour picker of a box.</summary>
public sealed partial class ModelStudio
{
    const float FastFactor = 5f, FineFactor = 0.2f, DragShare = 0.5f;
    const int NumberLength = 8, ColourLength = 12;
    const float LightenShare = 0.15f;

    static readonly int NumDragKind = "studio-num-drag".GetHashCode(StringComparison.Ordinal);

    /// <summary>A labelled number: drag the label, press − or +, or type it.</summary>
    public float StNumField(Rect r, string id, string label, float v, float step, ref bool changed)
    {
        var e = Gui.Event;
        float factor = e.Shift ? FastFactor : e.Control ? FineFactor : 1f;
        float labelWidth = MathF.Max(r.width - 140f, 30f), edge = r.x + labelWidth;
        var handle = new Rect(r.x, r.y, labelWidth, r.height);
        Ui.Shadowed(handle, label, StudioStyles.Small);

        int control = GuiFocus.NextId(NumDragKind);
        if (Gui.MouseDownIn(handle))
        {
            GuiFocus.PointerOwner = control;
            GuiFocus.Clear();
            Gui.Consume();
        }
        else if (GuiFocus.PointerOwner == control && e.Kind == GuiEventKind.MouseDrag)
        {
            v = StudioEdits.Thousandths(v + factor * Gui.DragDelta.x * step * DragShare);
            changed = true;
            Gui.Consume();
        }
        else if (GuiFocus.PointerOwner == control && e.Kind == GuiEventKind.MouseUp)
        {
            GuiFocus.PointerOwner = 0;
            Gui.Consume();
        }

        if (Ui.ButtonRaw(new Rect(edge, r.y, 28f, r.height), "−", fontSize: 16))
            (v, changed) = (StudioEdits.Thousandths(v - factor * step), true);

        string shown = labels.Number(id, v);
        string typed = TextFieldBuffered(new Rect(edge + 30f, r.y, 70f, r.height), labels.Control(id), shown, NumberLength);
        if (typed != shown && StudioEdits.TryParseNumber(typed, out float parsed)) (v, changed) = (parsed, true);

        if (Ui.ButtonRaw(new Rect(edge + 102f, r.y, 28f, r.height), "+", fontSize: 16))
            (v, changed) = (StudioEdits.Thousandths(v + factor * step), true);
        return v;
    }

    /// <summary>The colour of a box: swatches, lighter and darker, a colour code and, for the player, the appearance slots.</summary>
    public void StPickColor(Rect r, BoxDef b)
    {
        var palette = labels.SkinPalette(game.settings.SkinPacked);
        Color current = palette.Resolve(b.c);
        float s = (r.width - 27f) / 10f;
        for (int i = 0; i < StudioCatalog.StSwatches.Count; i++)
        {
            var swatch = new Rect(r.x + i % 10 * (s + 3f), r.y + i / 10 * (s + 3f), s, s);
            if (MenuKit.Swatch(swatch, StudioCatalog.StSwatches[i], false)) SetColour(b, ModelPalette.Hex(StudioCatalog.StSwatches[i]), merge: false);
        }

        float y = r.y + 2f * (s + 3f) + 4f;
        if (Ui.Button(new Rect(r.x, y, 78f, 26f), "Éclaircir", fontSize: 13)) SetColour(b, StudioEdits.Shade(current, Color.White, LightenShare), merge: false);
        if (Ui.Button(new Rect(r.x + 82f, y, 78f, 26f), "Assombrir", fontSize: 13)) SetColour(b, StudioEdits.Shade(current, Color.Black, LightenShare), merge: false);

        string typed = TextFieldBuffered(new Rect(r.x + 166f, y, r.width - 166f, 26f), "stn_hex", b.c, ColourLength);
        if (typed != b.c && StudioEdits.ColourAccepted(typed, palette)) SetColour(b, typed, merge: true);

        if (StInfo.key != "player") return;
        Ui.Shadowed(new Rect(r.x, y + 32f, r.width, 20f), "Couleurs de l'apparence", StudioStyles.Small13);
        float width = (r.width - 12f) / 4f;
        for (int i = 0; i < StudioCatalog.LookSlots.Count; i++)
        {
            var (text, slot) = StudioCatalog.LookSlots[i];
            var button = new Rect(r.x + i % 4 * (width + 4f), y + 54f + i / 4 * 28f, width, 25f);
            if (Ui.Button(button, text, fontSize: 12, primary: b.c == slot)) SetColour(b, slot, merge: false);
        }
    }

    /// <summary>
    /// A text field that keeps what is typed while it has the keyboard, so that a half-typed value is not replaced by the
    /// formatted one; without the keyboard it shows the value and forgets the typing.
    /// </summary>
    string TextFieldBuffered(Rect r, string name, string value, int maxLength)
    {
        bool focused = GuiFocus.Name == name;
        string shown = focused && stBuf.TryGetValue(name, out var buffered) ? buffered : value;
        if (!focused) stBuf.Remove(name);
        GuiFocus.NameNext(name);
        string typed = Ui.Text(r, shown, maxLength, StudioStyles.Field);
        if (typed == shown) return value;
        stBuf[name] = typed;
        return typed;
    }

    /// <summary>A new colour for a box; its painted faces go, as they were painted in the old colour.</summary>
    void SetColour(BoxDef b, string colour, bool merge) => StEdit(() => (b.c, b.fc) = (colour, null), merge);
}
