namespace Tessaroy;

// What every colony window shares: the choice of window, the panel, the styles, the gauges and the price cells.
public sealed partial class ColonyWindow
{
    const float DimAlpha = 0.55f;

    /// <summary>Text styles of the colony windows, built on first use.</summary>
    Style? wrap, cell, countStyle;

    Style Wrap => wrap ?? Styles().wrap;
    Style CellStyle => cell ?? Styles().cell;
    Style CountStyle => countStyle ?? Styles().count;

    internal bool Survival => registry.game.survival;

    /// <summary>
    /// The largest window, with a margin: the windows never grow past what the screen holds. Their small print is laid out
    /// for a GUI unit of at least a pixel, and at the usual scale of a short screen it would be 8 or 9 pixels high.
    /// </summary>
    const float RoomWidth = 940, RoomHeight = 620, ReadableScale = 1f;

    /// <summary>
    /// Pixels per GUI unit in the colony windows: the interface's own scale, raised to a readable one on a short screen as
    /// far as the largest window still fits, the way the menus shrink to fit.
    /// </summary>
    public static float WindowScale(float scale, float screenW, float screenH) =>
        MathF.Max(scale, MathF.Min(ReadableScale, MathF.Min(screenW / RoomWidth, screenH / RoomHeight)));

    /// <summary>Draws the open colony window, chosen from the view held.</summary>
    public void Draw(float sw, float sh)
    {
        if (view is null) return;
        float scale = Ui.Scale(), window = Vr.On ? scale : WindowScale(scale, Ui.ScreenW, Ui.ScreenH);
        if (window == scale)
        {
            DrawWindow(sw, sh);
            return;
        }
        var before = Gui.Matrix;
        Gui.SetScale(window);
        try
        {
            DrawWindow(Ui.ScreenW / window, Ui.ScreenH / window);
        }
        finally
        {
            Gui.Matrix = before;
        }
    }

    void DrawWindow(float sw, float sh)
    {
        var v = view;
        if (v is null) return;
        if (v.tavern) DrawTavern(sw, sh);
        else if (v.hut) DrawHutOrBuilder(v, sw, sh);
        else if (sitesPage) DrawSitesPage(sw, sh);
        else DrawHall(sw, sh);
    }

    void DrawHutOrBuilder(ColonyView v, float sw, float sh)
    {
        if (v.hutKind == BuilderKind && builderPage) DrawBuilder(sw, sh);
        else DrawHut(sw, sh);
    }

    /// <summary>Builds the shared styles, once.</summary>
    public (Style wrap, Style cell, Style count) Styles()
    {
        wrap ??= Ui.small with { WordWrap = true, Align = Align.TopLeft };
        cell ??= Ui.small with { Align = Align.Center };
        countStyle ??= Ui.small with { FontSize = 13, Bold = true, Align = Align.BottomRight };
        return (wrap.Value, cell.Value, countStyle.Value);
    }

    public static Color MoodColor(float v) =>
        v >= 7 ? new Color(0.36f, 0.78f, 0.45f, 1) : v >= 4 ? new Color(0.95f, 0.70f, 0.20f, 1) : new Color(0.90f, 0.30f, 0.25f, 1);

    /// <summary>A gauge of 0 to 10.</summary>
    public static void Bar(Rect r, float v)
    {
        Gui.Fill(r, new Color(0, 0, 0, 0.55f));
        Gui.Fill(new Rect(r.x + 1, r.y + 1, (r.width - 2) * Math.Clamp(v / 10f, 0f, 1f), r.height - 2), MoodColor(v));
        Gui.Tint = Color.White;
    }

    /// <summary>Dims the game and opens a centred panel of that size; its top-left corner becomes the origin until <see cref="EndWindow"/>.</summary>
    static void BeginWindow(float sw, float sh, float width, float height)
    {
        Ui.DimScreen(sw, sh, DimAlpha);
        var panel = new Rect((sw - width) / 2, MathF.Max(10, (sh - height) / 2), width, height);
        Ui.Panel(panel);
        Gui.BeginGroup(panel);
    }

    static void EndWindow()
    {
        Gui.EndGroup();
        Gui.Tint = Color.White;
    }

    static void Label(Rect r, string text, in Style style) => Gui.Label(r, text, style);

    static void Label(Rect r, string text, in Style style, Color color) => Gui.Label(r, text, style, color);

    /// <summary>A black veil of the given alpha, under lists and gauges.</summary>
    static void Shade(Rect r, float alpha) => Gui.Fill(r, new Color(0, 0, 0, alpha));

    static string ItemName(int id) => ItemText.NameOf((ItemId)id);

    /// <summary>The text of an unmet price: a light red that reads on the dark red of its box.</summary>
    static readonly Color Unmet = new(1f, 0.74f, 0.66f);

    /// <summary>The smallest size that a price's text shrinks to so that it keeps to one line.</summary>
    const int SmallestPriceFont = 10;

    /// <summary>One cell of a price: the item, the count needed and, in survival, the count held, on one line.</summary>
    void PriceCell(Rect r, int id, int need, int have, int iconSize, int fontSize, float textWidth, string gap)
    {
        bool met = !Survival || have >= need;
        Ui.Box(r, met ? Ui.pill : Ui.pillBad);
        float inset = iconSize == 26 ? 2 : 3;
        if (Items.Info((ItemId)id) is not null)
        {
            InventoryUI.DrawStack(new Rect(r.x + inset, r.y + inset, iconSize, iconSize), ItemStack.Make((ItemId)id, 1), registry.game.world.Atlas,
                showCount: false);
        }
        string count = Survival ? string.Create(Inv, $"{have}/{need}") : need.ToString(Inv);
        string text = count + gap + ItemName(id);
        var style = Ui.small with { FontSize = fontSize, Align = Align.Left, WordWrap = false };
        while (style.FontSize > SmallestPriceFont && style.Width(text) > textWidth) style.FontSize--;
        float left = iconSize + 2 * inset;
        Label(new Rect(r.x + left, r.y, textWidth, r.height), text, style, met ? Color.White : Unmet);
    }

    /// <summary>The count held of each price entry, 0 when the view lacks it.</summary>
    static int Have(int[] have, int i) => i < have.Length ? have[i] : 0;

    internal static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>A number with one decimal, as the windows show moods.</summary>
    static string OneDecimal(float v) => v.ToString("0.0", Inv);
}
