/*
 * Shows a scrollable window onto larger content. Begin applies the wheel, lets each needed bar
 * adjust the offset, then pushes a clipped and shifted group; End pops it. The stack of depths
 * pairs the two calls, so views can nest, and it is emptied at each event.
 */
namespace Tessaroy.Engine;

/// <summary>The behaviour and the look of <see cref="Gui.BeginScroll"/>.</summary>
public static class ScrollView
{
    /// <summary>The room that a bar takes from the view.</summary>
    public const float BarWidth = 15f;

    const int Kind = 0x536372;
    const float UnitsPerWheelStep = 20f;
    const float MinThumbLength = 28f;

    static readonly Stack<int> depths = new();

    /// <summary>The look of every scroll bar; plain grey while unset.</summary>
    public static (Style Track, Style Thumb)? Skin { get; set; }

    internal static void BeginEvent() => depths.Clear();

    internal static Vec2 Begin(Rect view, Vec2 scroll, Rect content)
    {
        bool tall = content.height > view.height + 0.5f, wide = content.width > view.width + 0.5f;
        // A bar narrows the window across its own direction: a 200 by 100 view on content 200 by
        // 400 leaves a 185 by 100 window and a vertical range of 300.
        var window = new Rect(view.x, view.y, view.width - (tall ? BarWidth : 0f), view.height - (wide ? BarWidth : 0f));
        var range = new Vec2(wide ? content.width - window.width : 0f, tall ? content.height - window.height : 0f);
        if (Gui.Event.Kind == GuiEventKind.Scroll && (tall || wide) && Gui.Enabled && Gui.Hovering(view))
        {
            Vec2 turn = Gui.Event.Delta * UnitsPerWheelStep;
            // With only a horizontal bar, both wheel axes add up into x, so an ordinary wheel
            // moves the content sideways.
            scroll += tall ? turn : new Vec2(turn.x + turn.y, 0f);
            Gui.Consume();
        }

        // Also pulls back an offset passed in by the caller that is too large since the content
        // shrank.
        scroll = Vec2.Max(Vec2.Zero, Vec2.Min(scroll, range));
        if (tall) scroll.y = Bar(new(window.xMax, view.y, BarWidth, window.height), scroll.y, range.y, vertical: true);
        if (wide) scroll.x = Bar(new(view.x, window.yMax, window.width, BarWidth), scroll.x, range.x, vertical: false);
        // Taken before the push, so that End removes this view's own group too.
        depths.Push(Gui.Canvas.Depth);
        Gui.Canvas.Push(window, view.Position - content.Position - scroll);
        return scroll;
    }

    /// <summary>Also closes the groups that the content left open.</summary>
    internal static void End()
    {
        if (!depths.TryPop(out int depth)) return;
        while (Gui.Canvas.Depth > depth) Gui.Canvas.Pop();
    }

    static float Bar(Rect track, float scroll, float range, bool vertical)
    {
        int id = GuiFocus.NextId(Kind);
        float length = vertical ? track.height : track.width;
        // The thumb covers the visible share of the content, within limits: length 100 and range
        // 300 give 25, raised to 28. The division by range below relies on Begin asking for a bar
        // only when content overflows, which keeps range above zero.
        float thumbLength = MathF.Min(length, MathF.Max(MinThumbLength, length * length / (length + range)));
        float offset = (length - thumbLength) * scroll / range;
        Rect thumb = vertical
            ? new(track.x, track.y + offset, track.width, thumbLength)
            : new(track.x + offset, track.y, thumbLength, track.height);
        if (ThumbDrag.Run(id, track, thumb, vertical) is { } place) return place * range;
        if (Gui.Repainting) DrawBar(track.Inset(1.5f), thumb.Inset(2.5f), GuiFocus.PointerOwner == id || Gui.Hovering(thumb));
        return scroll;
    }

    static void DrawBar(Rect track, Rect thumb, bool lit)
    {
        if (Skin is { } skin)
        {
            Gui.Box(track, skin.Track);
            Gui.Draw(thumb, default, skin.Thumb, lit && Gui.Enabled ? skin.Thumb.Hover : default);
            return;
        }
        Gui.Fill(track, Color.Black.WithAlpha(0.4f));
        Gui.Fill(thumb, Color.White.WithAlpha(lit ? 0.7f : 0.45f));
    }
}
