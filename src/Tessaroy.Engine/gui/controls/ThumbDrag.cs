namespace Tessaroy.Engine;

/// <summary>Dragging a thumb along a track, as sliders and scroll bars do.</summary>
internal static class ThumbDrag
{
    /// <summary>Where the thumb was taken, from its start.</summary>
    static float grip;

    /// <summary>
    /// Answers the current event. Returns the thumb's new place, from 0 to 1, when the pointer moved it. A press beside the thumb brings
    /// the thumb under the pointer.
    /// </summary>
    public static float? Run(int id, Rect track, Rect thumb, bool vertical)
    {
        GuiEvent e = Gui.Event;
        if (!e.IsMouse || !Gui.Enabled) return null;
        float pointer = Along(Gui.Pointer), length = Along(thumb.Size);
        if (Gui.MouseDownIn(track) || Gui.MouseDownIn(thumb))
        {
            GuiFocus.PointerOwner = id;
            Gui.Consume();
            grip = pointer - Along(thumb.Position);
            if (grip >= 0f && grip < length) return null;
            grip = length / 2f;
            return Place();
        }

        if (GuiFocus.PointerOwner != id || e.Button != 0 || e.Kind == GuiEventKind.MouseDown) return null;
        Gui.Consume();
        if (e.Kind == GuiEventKind.MouseDrag) return Place();
        GuiFocus.PointerOwner = 0;
        return null;

        float Along(Vec2 v) => vertical ? v.y : v.x;

        float Place() => Maths.Clamp01((pointer - grip - Along(track.Position)) / MathF.Max(1f, Along(track.Size) - length));
    }
}
