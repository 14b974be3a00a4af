namespace Tessaroy;

/// <summary>The text styles of the studio's panes.</summary>
public static class StudioStyles
{
    /// <summary>The panes' small style: left-aligned, vertically centred, 14.</summary>
    public static readonly Style Small = Ui.small with { Align = Align.Left, FontSize = 14 };

    public static readonly Style Small12 = Small with { FontSize = 12 };
    public static readonly Style Small13 = Small with { FontSize = 13 };
    public static readonly Style Wrapped12 = Small12 with { WordWrap = true, Align = Align.TopLeft };
    public static readonly Style Wrapped13 = Small13 with { WordWrap = true, Align = Align.TopLeft };
    public static readonly Style Title = Ui.label with { FontSize = 24, Align = Align.Left };
    public static readonly Style Heading = Ui.label with { FontSize = 18, Align = Align.Left };
    public static readonly Style Caption = Ui.label with { FontSize = 14, Align = Align.Left };
    public static readonly Style Message = Ui.label with { FontSize = 18, Align = Align.Left, WordWrap = true };
    public static readonly Style Warning = Ui.small with { FontSize = 16, Align = Align.Left, WordWrap = true };
    public static readonly Style Field = Ui.field with { FontSize = 14 };

    static readonly Style ListRow = Ui.btn with { FontSize = 12, Align = Align.Left, WordWrap = false };
    static readonly Style ListRowChosen = Ui.btnPrimary with { FontSize = 12, Align = Align.Left, WordWrap = false };

    /// <summary>A row of a list, as a button whose text starts at its left edge so that the tree's indents show.</summary>
    public static bool ListButton(Rect r, string text, bool chosen)
    {
        Gui.Tint = Color.White;
        return Gui.Button(r, text, chosen ? ListRowChosen : ListRow);
    }
}
