/*
 * Makes a click out of a press and a release that arrive in separate runs of the draw code. The
 * press records the id, rectangle and pixel in static fields; a later MouseUp that matches them
 * ends it. Repaint uses the same match to choose the look.
 */
namespace Tessaroy.Engine;

/// <summary>The behaviour of <see cref="Gui.Button(Rect)"/>.</summary>
internal static class PushButton
{
    const int Kind = 0x42746E;

    static int pressedId;
    static Rect pressedRect;
    static Vec2 pressedAt;

    public static bool Run(Rect r, ReadOnlySpan<char> text, in Style style)
    {
        int id = GuiFocus.NextId(Kind);
        switch (Gui.Event.Kind)
        {
            case GuiEventKind.MouseDown when Gui.MouseDownIn(r):
                GuiFocus.PointerOwner = pressedId = id;
                (pressedRect, pressedAt) = (r, Gui.Event.Pixel);
                Gui.Consume();
                break;
            case GuiEventKind.MouseUp when Gui.Event.Button == 0 && Gui.Enabled && IsPressed(id, r):
                GuiFocus.PointerOwner = 0;
                Gui.Consume();
                // A release elsewhere still ends the press and consumes the event, but returns
                // false and sets no change.
                bool clicked = Gui.Hovering(r);
                Gui.Changed |= clicked;
                return clicked;
            case GuiEventKind.Repaint:
                Gui.Draw(r, text, style, Look(id, r, style));
                break;
        }
        return false;
    }

    /// <summary>Buttons may come, go or slide during a click: the pressed one keeps its id or its place, under the press.</summary>
    static bool IsPressed(int id, Rect r) =>
        GuiFocus.PointerOwner != 0 && GuiFocus.PointerOwner == pressedId && (id == pressedId || r == pressedRect)
        && r.Contains(Gui.Canvas.ToLocal(pressedAt));

    static StateLook Look(int id, Rect r, in Style style)
    {
        if (!Gui.Enabled || !Gui.Hovering(r)) return default;
        // While another control holds the pointer, a hovered button keeps its resting look.
        return IsPressed(id, r) ? style.Pressed : GuiFocus.PointerOwner == 0 ? style.Hover : default;
    }
}
