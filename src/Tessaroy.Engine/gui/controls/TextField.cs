/*
 * Runs single-line text entry through one shared LineEditor, held by whichever field has the
 * keyboard. Run takes focus on a press, Attach brings the editor in line with the caller's text
 * and limits, and Answer applies the event. The caller must pass the returned text back on the
 * next run, or Follow replaces the edit with the old text. Paint reads caret and selection from
 * the editor, so for a focused field Attach has to come first.
 */
namespace Tessaroy.Engine;

/// <summary>The behaviour and the picture of <see cref="Gui.TextField"/> and <see cref="Gui.PasswordField"/>.</summary>
internal static class TextField
{
    const double BlinkPeriod = 1.0, BlinkOn = 0.55;
    const float CaretWidth = 1.5f;

    static readonly Color SelectionColor = new(0.35f, 0.55f, 0.95f, 0.55f);

    // Only the field that has the keyboard has a caret, so there is one editor for all.
    static readonly LineEditor editor = new();
    static int editedId;
    static float scrollX;
    static double touchedAt;
    static char[] maskBuffer = new char[64];

    /// <summary>
    /// Ids from GuiFocus are odd, so 0 matches no field and the next Attach loads afresh, with the
    /// caret at the end.
    /// </summary>
    public static void ForgetCaret() => editedId = 0;

    public static string Run(Rect r, string text, int maxLength, in Style style, char mask)
    {
        int id = GuiFocus.NextKeyboardId(r);
        r = style.Sized(r);
        // Focus is given before the test below, so the same press also places the caret.
        if (Gui.MouseDownIn(r)) GuiFocus.Give(id);
        bool focused = Gui.Enabled && GuiFocus.KeyboardOwner == id;
        if (focused)
        {
            Attach(id, text, maxLength, mask);
            if (Answer(id, r, style, mask))
            {
                touchedAt = Clock.UnscaledTime;
                Gui.Consume();
                // Moving the caret consumes the event without counting as a change.
                Gui.Changed |= editor.Text != text;
                return editor.Text;
            }
        }
        if (Gui.Repainting) Paint(r, Shown(text, mask), style, focused);
        return text;
    }

    static void Attach(int id, string text, int maxLength, char mask)
    {
        if (editedId != id)
        {
            (editedId, scrollX, touchedAt) = (id, 0f, Clock.UnscaledTime);
            editor.Load(text);
        }
        editor.Follow(text);
        // A negative limit means none.
        editor.MaxLength = maxLength < 0 ? int.MaxValue : maxLength;
        editor.Secret = mask != '\0';
    }

    static bool Answer(int id, Rect r, in Style style, char mask)
    {
        GuiEvent e = Gui.Event;
        if (Gui.MouseDownIn(r))
        {
            GuiFocus.PointerOwner = id;
            editor.MoveTo(IndexUnderPointer(r, style, mask), e.Shift);
            if (e.Clicks == 2) editor.SelectWord();
            else if (e.Clicks > 2) editor.SelectAll();
            return true;
        }
        // Only ownership is tested, so a selection keeps growing when the pointer leaves the
        // field.
        if (e.Kind == GuiEventKind.MouseDrag && GuiFocus.PointerOwner == id)
        {
            editor.MoveTo(IndexUnderPointer(r, style, mask), select: true);
            return true;
        }
        // A key that the editor declines stays unconsumed, which lets GuiFocus.EndEvent use Tab to
        // change fields.
        return e.Kind == GuiEventKind.KeyDown && editor.Press(e);
    }

    /// <summary>
    /// The mask repeats once per char, so indexes into the text fit the shown span as well. Masked
    /// spans share one buffer and last only until the next masked call.
    /// </summary>
    static ReadOnlySpan<char> Shown(string text, char mask)
    {
        if (mask == '\0') return text;
        if (maskBuffer.Length < text.Length) maskBuffer = new char[text.Length * 2];
        maskBuffer.AsSpan(0, text.Length).Fill(mask);
        return maskBuffer.AsSpan(0, text.Length);
    }

    static float Width(ReadOnlySpan<char> text, in Style style) => Font.Of(style.Bold).Width(text) * style.FontSize;

    /// <summary>Where the text starts before any scrolling.</summary>
    static float Left(Rect area, ReadOnlySpan<char> shown, in Style style) =>
        area.x + MathF.Max(0f, area.width - Width(shown, style) - CaretWidth) * ((int)style.Align % 3 * 0.5f);

    static int IndexUnderPointer(Rect r, in Style style, char mask)
    {
        ReadOnlySpan<char> shown = Shown(editor.Text, mask);
        float x = Gui.Pointer.x - Left(style.Padding.Inside(r), shown, style) + scrollX;
        int index = 0;
        while (index < shown.Length)
        {
            int next = editor.Step(index);
            float width = Width(shown[index..next], style);
            // The caret goes to the nearer side of a character: with widths of 10 and x at 14, the
            // first step leaves 4, less than 5, so the index is 1. Steps follow the editor's real
            // text, which keeps the caret out of the middle of a text element.
            if (x < width / 2f) break;
            x -= width;
            index = next;
        }
        return index;
    }

    static void Paint(Rect r, ReadOnlySpan<char> shown, in Style style, bool focused)
    {
        StateLook look = focused ? style.Focused : Gui.Enabled && Gui.Hovering(r) ? style.Hover : default;
        Gui.Draw(r, default, style, look);

        Rect area = style.Padding.Inside(r);
        float height = style.FontSize * Font.LineHeight;
        var corner = new Vec2(Left(area, shown, style), area.Center.y - height / 2f);
        Color color = look.TextColor ?? style.TextColor;
        Gui.BeginClip(new Rect(area.x - 1f, r.y, area.width + 2f, r.height));
        if (focused)
        {
            float caret = Width(shown[..editor.Caret], style), room = area.width - CaretWidth;
            // Scrolls just enough to show the caret, then no further than the text's end, and not
            // at all if the text fits. With room 100, caret 150, text width 180 and no scroll yet,
            // the result is 50.
            scrollX = MathF.Max(0f, MathF.Min(Maths.Clamp(scrollX, caret - room, caret), Width(shown, style) - room));
            corner.x -= scrollX;
            float start = Width(shown[..editor.Start], style);
            Gui.Fill(new Rect(corner.x + start, corner.y, Width(shown[editor.Start..editor.End], style), height), SelectionColor);
            // Counted from the last answered event, so the caret stays lit while typing.
            bool caretOn = (Clock.UnscaledTime - touchedAt) % BlinkPeriod < BlinkOn;
            if (caretOn) Gui.Fill(new Rect(corner.x + caret, corner.y, CaretWidth, height), color);
        }
        TextPainter.DrawLine(Gui.Canvas, corner, shown, Font.Of(style.Bold), style.FontSize, Gui.Tinted(color));
        Gui.EndGroup();
        Gui.LogText(r, shown, color);
    }
}
