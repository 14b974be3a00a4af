/*
 * Replays one draw delegate for each queued input event and a last time for Repaint, so controls
 * answer and draw in the same code. Dispatch brackets each replay with the begin and end calls
 * that reset the counted ids, the focus list and the scroll stack. DrawInto swaps Canvas for a
 * pooled one while its delegate runs. A list is added when its drawing ends, so nested targets
 * precede their enclosing one and the screen comes last.
 */
namespace Tessaroy.Engine;

/// <summary>Runs the draw code once for each input event of the frame, then once to repaint.</summary>
internal static class GuiPass
{
    /// <summary>A locked pointer hovers over nothing.</summary>
    static readonly Vec2 Nowhere = new(-1e6f, -1e6f);

    static readonly GuiCanvas screen = new();
    static readonly List<GuiCanvas> offscreen = [];
    static int offscreenUsed;

    public static readonly List<GuiDrawList> DrawLists = [];

    public static GuiCanvas Canvas { get; private set; } = screen;

    public static void Run(Action draw)
    {
        GlyphAtlas.Trim();
        DrawLists.Clear();
        Gui.TextLog?.Clear();
        offscreenUsed = 0;
        screen.List.Begin(null, Screen.Width, Screen.Height);
        foreach (GuiEvent e in Input.GuiEvents) Dispatch(e, draw);
        Dispatch(new(GuiEventKind.Repaint) { Pixel = Input.PointerPixel, Modifiers = Input.Modifiers }, draw);
        DrawLists.Add(screen.List);
    }

    public static void Dispatch(GuiEvent e, Action draw)
    {
        screen.Rewind();
        Gui.BeginEvent(Input.PointerLocked ? e with { Pixel = Nowhere } : e);
        GuiFocus.BeginEvent();
        ScrollView.BeginEvent();
        draw();
        // Consuming changes the kind of Gui.Event, so a difference from the sent kind tells
        // EndEvent that a control took it.
        GuiFocus.EndEvent(e, consumed: Gui.Event.Kind != e.Kind);
        Gui.Event = default;
    }

    public static void DrawInto(RenderTarget target, Action draw)
    {
        if (offscreenUsed == offscreen.Count) offscreen.Add(new());
        GuiCanvas outer = Canvas, inner = offscreen[offscreenUsed++];
        inner.List.Begin(target, target.Width, target.Height);
        inner.Rewind();
        Canvas = inner;
        try
        {
            draw();
        }
        finally
        {
            // Restored even when the delegate throws, so later drawing does not land in this
            // target.
            Canvas = outer;
            DrawLists.Add(inner.List);
        }
    }

    public static void Reset()
    {
        DrawLists.Clear();
        GuiFocus.Reset();
        Gui.TextLog = null;
    }
}
