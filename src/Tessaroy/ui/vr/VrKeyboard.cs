namespace Tessaroy;

/// <summary>
/// Text entry in VR: the text fields of the widget kit while VR is on, and an AZERTY keyboard at the bottom of the panel,
/// shown while such a field has the keyboard and operated with the laser. Keys type by queuing key events for the GUI.
/// </summary>
public static class VrKeyboard
{
    public const int KindChar = 0, KindShift = 1, KindPage = 2, KindSpace = 3, KindBack = 4, KindClose = 5, KindEnter = 6;

    const float Height = 352f, KeyH = 52f, Bottom = 16f;

    public static readonly string[][] Letters =
    [
        ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"],
        ["a", "z", "e", "r", "t", "y", "u", "i", "o", "p"],
        ["q", "s", "d", "f", "g", "h", "j", "k", "l", "m"],
        ["w", "x", "c", "v", "b", "n", ".", "-", "_", "@"],
    ];

    public static readonly string[][] Symbols =
    [
        ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"],
        ["!", "?", "#", "$", "%", "&", "*", "+", "=", "/"],
        ["(", ")", "[", "]", "{", "}", "<", ">", ":", ";"],
        ["'", "\"", ",", "~", "^", "|", "\\", "é", "è", "à"],
    ];

    static int seenFrame = -10;
    static string preview = "";

    /// <summary>The next character is upper case (one-shot).</summary>
    public static bool Shift { get; private set; }

    /// <summary>The symbols page is shown.</summary>
    public static bool SymbolsShown { get; private set; }

    /// <summary>The focused field drops the keyboard when Return reaches it.</summary>
    public static bool CloseAfter { get; private set; }

    public static bool Visible => Vr.On && GuiFocus.KeyboardOwner != 0 && Clock.Frame - seenFrame < 3;

    /// <summary>The laser point in layout units; (-1, -1) off the panel.</summary>
    public static Vec2 Pointer => Vr.PointerOnPanel ? Vr.PointerGui / Ui.Scale() : new Vec2(-1f, -1f);

    public static Rect Area(float sw, float sh)
    {
        float w = MathF.Min(sw - 40f, 980f);
        return new Rect((sw - w) / 2f, sh - Height - Bottom, w, Height);
    }

    /// <summary>Every key of the page: the four character rows left to right, then the bottom row.</summary>
    public static void Keys(Rect a, Action<Rect, string, int> each)
    {
        float x0 = a.x + 12f, inner = a.width - 24f, step = inner / 10f;
        string[][] page = SymbolsShown ? Symbols : Letters;
        for (int row = 0; row < 4; row++)
        {
            float y = a.y + 58f * (row + 1);
            for (int j = 0; j < 10; j++) each(new Rect(x0 + j * step + 2f, y, step - 4f, KeyH), page[row][j], KindChar);
        }
        float bottom = a.y + 290f, u = inner / 12f, s = 1.5f * u;
        each(new Rect(x0 + 2f, bottom, s - 4f, KeyH), "Maj", KindShift);
        each(new Rect(x0 + s + 2f, bottom, s - 4f, KeyH), SymbolsShown ? "abc" : "?123", KindPage);
        each(new Rect(x0 + 2f * s + 2f, bottom, 4f * u - 4f, KeyH), "Espace", KindSpace);
        each(new Rect(x0 + 2f * s + 4f * u + 2f, bottom, s - 4f, KeyH), "←", KindBack);
        each(new Rect(x0 + 3f * s + 4f * u + 2f, bottom, s - 4f, KeyH), "Fermer", KindClose);
        each(new Rect(x0 + 4f * s + 4f * u + 2f, bottom, 2f * u - 4f, KeyH), "Entrée", KindEnter);
    }

    /// <summary>The centre of the first key with that label; none when the page has no such key.</summary>
    public static Vec2? KeyCenter(string label, float sw, float sh)
    {
        Vec2? found = null;
        Keys(Area(sw, sh), (r, l, _) =>
        {
            if (found == null && l == label) found = r.Center;
        });
        return found;
    }

    /// <summary>The text field of VR: returns the edited text; a mask other than '\0' shows one mask character per character.</summary>
    public static string Field(Rect r, string s, int max, in Style st, char mask)
    {
        int id = GuiFocus.NextKeyboardId(r);
        bool focused = id == GuiFocus.KeyboardOwner;
        GuiEvent e = Gui.Event;
        switch (e.Kind)
        {
            case GuiEventKind.Repaint:
                string shown = mask == '\0' ? s : new string(mask, s.Length);
                if (focused) (preview, seenFrame) = (shown, Clock.Frame);
                if (focused && CaretOn) shown += "|";
                StateLook look = focused ? st.Focused : Gui.Hovering(r) ? st.Hover : default;
                Gui.Draw(r, shown, st, look);
                return s;
            case GuiEventKind.KeyDown when focused:
                return Typed(s, max, e);
            case GuiEventKind.MouseDown when Gui.Hovering(r):
                GuiFocus.Give(id);
                (Shift, CloseAfter) = (false, false);
                Gui.Consume();
                return s;
            default:
                return s;
        }
    }

    static string Typed(string s, int max, GuiEvent e)
    {
        if (e.Key == Tessaroy.Engine.Keys.Return && CloseAfter)
        {
            CloseAfter = false;
            GuiFocus.Clear();
            return s;
        }
        if (e.Key == Tessaroy.Engine.Keys.Backspace)
        {
            if (s.Length > 0)
            {
                s = s[..^1];
                Gui.Changed = true;
            }
            Gui.Consume();
            return s;
        }
        char c = e.Character;
        if (c < 32 || c == 127 || e.Key is Tessaroy.Engine.Keys.Return or Tessaroy.Engine.Keys.PadEnter) return s;
        if (s.Length < max)
        {
            s += c;
            Gui.Changed = true;
        }
        Gui.Consume();
        return s;
    }

    static bool CaretOn => Clock.UnscaledTime % 1.0 < 0.55;

    /// <summary>Before the interface's body: a press on the keyboard presses its key, and nothing under the keyboard sees it.</summary>
    public static void Input(Game game, float sw, float sh)
    {
        GuiEvent e = Gui.Event;
        if (!Visible || e.Kind is not (GuiEventKind.MouseDown or GuiEventKind.MouseUp or GuiEventKind.MouseDrag or GuiEventKind.Scroll)) return;
        Vec2 p = Gui.Pointer;
        Rect area = Area(sw, sh);
        if (!area.Contains(p)) return;
        if (e.Kind == GuiEventKind.MouseDown && e.Button == 0)
        {
            Keys(area, (r, label, kind) =>
            {
                if (r.Contains(p)) Press(game, label, kind);
            });
        }
        Gui.Consume();
    }

    /// <summary>A key of the keyboard pressed: it clicks, and types by queuing key events for the game's interface.</summary>
    public static void Press(Game game, string label, int kind)
    {
        game.audio?.Play2D("click", 0.25f, 1.3f);
        switch (kind)
        {
            case KindChar:
                string text = Shift ? label.ToUpperInvariant() : label;
                Type(game, new GuiEvent(GuiEventKind.KeyDown) { Character = text[0] });
                Shift = false;
                break;
            case KindShift:
                Shift = !Shift;
                break;
            case KindPage:
                SymbolsShown = !SymbolsShown;
                break;
            case KindSpace:
                Type(game, new GuiEvent(GuiEventKind.KeyDown) { Key = Tessaroy.Engine.Keys.Space, Character = ' ' });
                break;
            case KindBack:
                Type(game, new GuiEvent(GuiEventKind.KeyDown) { Key = Tessaroy.Engine.Keys.Backspace });
                break;
            case KindClose:
                GuiFocus.Clear();
                break;
            case KindEnter:
                Type(game, new GuiEvent(GuiEventKind.KeyDown) { Key = Tessaroy.Engine.Keys.Return, Character = '\n' });
                Vr.Pulse(Tessaroy.Engine.Keys.Return);
                CloseAfter = true;
                break;
        }
    }

    static void Type(Game game, GuiEvent e) => game.VrGui.VrQueue(e);

    /// <summary>After the interface's body, on the repaint: the keyboard over everything.</summary>
    public static void Draw(float sw, float sh)
    {
        if (!Visible || !Gui.Repainting) return;
        Rect area = Area(sw, sh);
        Ui.Panel(area);
        Ui.Box(new Rect(area.x + 12f, area.y + 10f, area.width - 24f, 40f), Ui.slot);
        Gui.Label(new Rect(area.x + 24f, area.y + 10f, area.width - 48f, 40f), CaretOn ? preview + "|" : preview, Ui.label);
        Vec2 pointer = Pointer;
        Keys(area, (r, label, kind) =>
        {
            bool selected = (kind == KindShift && Shift) || (kind == KindPage && SymbolsShown);
            Ui.Box(r, selected ? Ui.cardSel : r.Contains(pointer) ? Ui.cardHover : Ui.card);
            string shown = kind == KindChar ? Shift ? label.ToUpperInvariant() : label : Loc.T(label);
            Gui.Label(r, shown, Ui.center);
        });
    }

    /// <summary>Back to the state of a fresh start.</summary>
    internal static void Reset() => (seenFrame, preview, Shift, SymbolsShown, CloseAfter) = (-10, "", false, false, false);
}
