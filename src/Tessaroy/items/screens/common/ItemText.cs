namespace Tessaroy;

/// <summary>The lettering of the item screens.</summary>
internal static class ItemText
{
    public static readonly Style Count = Style.Label with { FontSize = 16, Bold = true, Align = Align.BottomRight };
    public static readonly Style Title = Style.Label with { FontSize = 24, Bold = true };
    public static readonly Style Title20 = Title with { FontSize = 20 };
    public static readonly Style Small = Style.Label with { FontSize = 14 };
    public static readonly Style Tiny = Style.Label with { FontSize = 12 };
    public static readonly Color CategoryColor = new(0.62f, 0.7f, 1f);

    /// <summary>A page's title, translated here.</summary>
    public static void Heading(Rect r, string french) => Shadowed(r, Loc.T(french), Title, Color.White);

    /// <summary>Text that is already in the player's language, over a tight shadow that keeps it legible on icons.</summary>
    public static void Shadowed(Rect r, ReadOnlySpan<char> text, in Style style, Color color)
    {
        Gui.Label(r.Moved(1.5f, 1.5f), text, style, Color.Black.WithAlpha(0.85f * color.a));
        Gui.Label(r, text, style, color);
    }

    /// <summary>A small muted note, translated here.</summary>
    public static void Caption(Rect r, string french, Align align = Align.TopLeft) => Label(r, Loc.T(french), Tiny, Ui.Muted, align);

    /// <summary>A muted message where a list would be, translated here.</summary>
    public static void Notice(Rect r, string french, Align align = Align.TopLeft) => Label(r, Loc.T(french), Small, Ui.Muted, align);

    /// <summary>Text that is already in the player's language.</summary>
    public static void Label(Rect r, ReadOnlySpan<char> text, in Style style, Color color, Align align = Align.TopLeft) =>
        Gui.Label(r, text, style with { Align = align }, color);

    /// <summary>A box with centred text that is already in the player's language.</summary>
    public static void Chip(Rect r, ReadOnlySpan<char> text, in Style box, Color color, Style? font = null)
    {
        Ui.Box(r, box);
        Label(r, text, font ?? Tiny, color, Align.Center);
    }

    public static string CategoryName(ItemInfo info) => Loc.T(info switch
    {
        { armorSlot: >= 0 } => "Armure",
        { tool: not ToolKind.None } => Items.IsWeapon(info) ? "Arme" : "Outil",
        { food: >= 1 } => "Nourriture",
        { isBlock: true } => "Bloc",
        _ => "Matériau",
    });

    public static string NameOf(ItemId id) => Items.Info(id)?.name ?? "";
}
