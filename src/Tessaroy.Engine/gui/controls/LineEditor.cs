using System.Globalization;

namespace Tessaroy.Engine;

/// <summary>The caret and selection in one line of text, and what the keys do to them. It draws nothing.</summary>
internal sealed class LineEditor
{
    char highSurrogate;

    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays put; equal to the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int Start => Math.Min(Caret, Anchor);

    public int End => Math.Max(Caret, Anchor);

    public int MaxLength { get; set; } = int.MaxValue;

    /// <summary>A password: it is never copied, and its words are not given away.</summary>
    public bool Secret { get; set; }

    /// <summary>Starts on a text, with the caret at its end.</summary>
    public void Load(string text) => (Text, Caret, Anchor) = (text, text.Length, text.Length);

    /// <summary>Takes in the caller's text, which may have been filtered or replaced since the last edit.</summary>
    public void Follow(string text)
    {
        if (text == Text) return;
        if (Caret == Text.Length) Load(text);
        else (Text, Caret, Anchor) = (text, Math.Min(Caret, text.Length), Math.Min(Caret, text.Length));
    }

    public void MoveTo(int index, bool select)
    {
        Caret = index;
        if (!select) Anchor = index;
    }

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    public void SelectWord()
    {
        Caret = WordEnd(Caret);
        Anchor = WordStart(Caret);
    }

    /// <summary>Returns whether the key was the field's to take.</summary>
    public bool Press(in GuiEvent e)
    {
        if (e.Character != '\0')
        {
            if (char.IsControl(e.Character)) return false;
            Type(e.Character);
            return true;
        }

        // Windows reports AltGr as Control with Alt.
        if (e.Control && !e.Alt && Shortcut(e.Key)) return true;
        switch (e.Key)
        {
            case Keys.Left: MoveTo(Start != End && !e.Shift ? Start : Before(e.Control), e.Shift); return true;
            case Keys.Right: MoveTo(Start != End && !e.Shift ? End : After(e.Control), e.Shift); return true;
            case Keys.Home: MoveTo(0, e.Shift); return true;
            case Keys.End: MoveTo(Text.Length, e.Shift); return true;
            case Keys.Backspace: Erase(Before(e.Control)); return true;
            case Keys.Delete: Erase(After(e.Control)); return true;
            default: return !e.Control && TypesText(e.Key);
        }
    }

    /// <summary>The next place after an index where the caret may stand.</summary>
    public int Step(int index) => index + StringInfo.GetNextTextElementLength(Text.AsSpan(index));

    static bool TypesText(Keys key) =>
        key is (>= Keys.A and <= Keys.Pad9) or (>= Keys.PadPlus and <= Keys.PadPeriod) or Keys.Space or >= Keys.Plus;

    bool Shortcut(Keys key)
    {
        switch (key)
        {
            case Keys.A:
                SelectAll();
                return true;
            case Keys.C or Keys.X:
                if (Secret || Start == End) return true;
                Input.Clipboard = Text[Start..End];
                if (key == Keys.X) Replace("");
                return true;
            case Keys.V:
                Replace(string.Concat(Input.Clipboard.Trim('\r', '\n').ReplaceLineEndings(" ").Where(static c => !char.IsControl(c))));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The halves of a surrogate pair arrive one by one, and go in both or not at all.</summary>
    void Type(char c)
    {
        if (char.IsHighSurrogate(c)) highSurrogate = c;
        else if (!char.IsLowSurrogate(c)) Replace(c.ToString());
        else if (highSurrogate != '\0') Replace(new string([highSurrogate, c]));
        if (!char.IsHighSurrogate(c)) highSurrogate = '\0';
    }

    void Erase(int upTo)
    {
        if (Start == End) Anchor = upTo;
        Replace("");
    }

    void Replace(string insert)
    {
        int room = Math.Clamp(MaxLength - (Text.Length - (End - Start)), 0, insert.Length);
        if (room > 0 && char.IsHighSurrogate(insert[room - 1])) room--;
        int caret = Start + room;
        Text = string.Concat(Text.AsSpan(0, Start), insert.AsSpan(0, room), Text.AsSpan(End));
        MoveTo(caret, select: false);
    }

    int Before(bool word)
    {
        if (word) return WordStart(Caret);
        int place = 0;
        while (place < Caret && Step(place) < Caret) place = Step(place);
        return place;
    }

    int After(bool word) => word ? WordEnd(Caret) : Step(Caret);

    int WordStart(int index) => Secret ? 0 : Text.AsSpan(0, index).TrimEnd(' ').LastIndexOf(' ') + 1;

    int WordEnd(int index)
    {
        ReadOnlySpan<char> rest = Text.AsSpan(index).TrimStart(' ');
        return Secret || !rest.Contains(' ') ? Text.Length : Text.Length - rest.Length + rest.IndexOf(' ');
    }
}
