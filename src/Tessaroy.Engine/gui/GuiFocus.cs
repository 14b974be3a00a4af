namespace Tessaroy.Engine;

/// <summary>Which control holds the pointer and which the keyboard. Controls of the game's own making use it too.</summary>
public static class GuiFocus
{
    static readonly Dictionary<int, int> drawnOfKind = [];
    static readonly List<(int Id, string Name)> keyboardControls = [];
    static string? nextName;
    static bool justFocused;

    /// <summary>The control that was pressed and not yet released; 0 for none. Releasing the button always clears it.</summary>
    public static int PointerOwner { get; set; }

    /// <summary>The control that is typed into; 0 for none. It loses the keyboard when it is no longer drawn.</summary>
    public static int KeyboardOwner { get; private set; }

    /// <summary>The name of the control that is typed into; empty when it has none, or there is none.</summary>
    public static string Name { get; private set; } = "";

    /// <summary>Names the next text field, for <see cref="Name"/> and <see cref="Give(string)"/>.</summary>
    public static void NameNext(string name) => nextName = name;

    /// <summary>Gives the keyboard to the field of that name, drawn already or not.</summary>
    public static void Give(string name) => Give(name.Length == 0 ? 0 : IdOf(name), name);

    public static void Give(int id) => Give(id, NameOf(id));

    public static void Clear() => Give(0, "");

    /// <summary>An id for the next control of a kind. Each kind is counted apart, so other controls may come and go before it.</summary>
    public static int NextId(int kind)
    {
        int ordinal = drawnOfKind[kind] = drawnOfKind.GetValueOrDefault(kind) + 1;
        return HashCode.Combine(kind, ordinal) | 1;
    }

    /// <summary>An id for a control that is typed into: by name or else by place, so that no other page's field inherits it.</summary>
    public static int NextKeyboardId(Rect r)
    {
        int id = nextName is null ? HashCode.Combine(r.x, r.y, Gui.Canvas.Depth) | 1 : IdOf(nextName);
        if (Gui.Enabled) keyboardControls.Add((id, nextName ?? ""));
        nextName = null;
        return id;
    }

    internal static void BeginEvent()
    {
        drawnOfKind.Clear();
        keyboardControls.Clear();
        nextName = null;
    }

    /// <summary>Acts on what the draw code left unconsumed.</summary>
    internal static void EndEvent(in GuiEvent sent, bool consumed)
    {
        if (sent.Kind == GuiEventKind.MouseUp && sent.Button == 0) PointerOwner = 0;
        if (sent.Kind == GuiEventKind.Repaint) DropVanishedOwner();
        else if (!consumed && sent is { Kind: GuiEventKind.KeyDown, Key: Keys.Tab } && KeyboardOwner != 0) Cycle(sent.Shift ? -1 : 1);
    }

    internal static void Reset()
    {
        PointerOwner = 0;
        Clear();
    }

    static int IdOf(string name) => name.GetHashCode() | 1;

    static void Give(int id, string name)
    {
        if (id != KeyboardOwner) TextField.ForgetCaret();
        (KeyboardOwner, Name, justFocused) = (id, name, true);
    }

    static int IndexOf(int id)
    {
        for (int i = 0; i < keyboardControls.Count; i++)
        {
            if (keyboardControls[i].Id == id) return i;
        }
        return -1;
    }

    static string NameOf(int id) => IndexOf(id) is >= 0 and var i ? keyboardControls[i].Name : "";

    static void DropVanishedOwner()
    {
        if (!justFocused && IndexOf(KeyboardOwner) < 0) Clear();
        justFocused = false;
        Input.TextEntryWanted = KeyboardOwner != 0;
    }

    static void Cycle(int step)
    {
        int i = IndexOf(KeyboardOwner), count = keyboardControls.Count;
        if (i >= 0) Give(keyboardControls[(i + step + count) % count].Id);
    }
}
