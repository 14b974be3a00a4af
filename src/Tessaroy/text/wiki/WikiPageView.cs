/*
 * Draws a page's heading, then its body in a scroll view. The body's lines are measured once and
 * kept until another entry or text width arrives, so most passes only pick out the paragraphs in
 * view. The scroll offset outlives a change of page, so the caller has to call Rewind when it
 * selects another.
 */
namespace Tessaroy;

/// <summary>One page of the encyclopedia on its parchment. A recipe page is long, so only the lines in view are laid out.</summary>
sealed class WikiPageView
{
    const float TextTop = 7f, TextEnd = 19f;

    static readonly Style TitleStyle = Ui.ink with { FontSize = 26 };
    static readonly Style BodyStyle = Ui.small with { FontSize = 16, Padding = default, TextColor = new(0.22f, 0.14f, 0.07f) };
    static readonly Color RuleColor = new(0.36f, 0.24f, 0.12f, 0.35f);

    readonly List<(string Text, Rect Place)> paragraphs = [];
    Wiki.Entry? measuredPage;
    float measuredWidth;
    Vec2 bodyScroll;

    public void Rewind() => bodyScroll = Vec2.Zero;

    public void Draw(Rect sheet, Wiki.Entry page, Texture atlas)
    {
        DrawHeading(sheet, page, atlas);
        // On a sheet 700 wide the view is 684, the text 644 and the scrolled content 654, 30 less
        // than the view.
        DrawBody(new Rect(sheet.x + 8, sheet.y + 82, sheet.width - 16, sheet.height - 92), page, textWidth: sheet.width - 56);
    }

    static void DrawHeading(Rect sheet, Wiki.Entry page, Texture atlas)
    {
        // A negative tile means no icon, and the heading then starts at 20 instead of 90.
        bool hasIcon = page.tile >= 0;
        if (hasIcon) Gui.Image(new Rect(sheet.x + 20, sheet.y + 14, 56, 56), atlas, TextureAtlas.TileRect(page.tile));
        float left = sheet.x + (hasIcon ? 90 : 20);
        Gui.Label(new Rect(left, sheet.y + 16, sheet.width - 100, 36), page.title, TitleStyle);
        Gui.Label(new Rect(left, sheet.y + 48, sheet.width - 100, 24), Wiki.CatName(page.cat), Ui.inkMuted);
        Gui.Fill(new Rect(sheet.x + 18, sheet.y + 76, sheet.width - 36, 2), RuleColor);
    }

    void DrawBody(Rect view, Wiki.Entry page, float textWidth)
    {
        // Comes before BeginScroll, which takes the content's height from the last paragraph.
        if (!ReferenceEquals(page, measuredPage) || textWidth != measuredWidth) Measure(page, textWidth);
        bodyScroll = Gui.BeginScroll(view, bodyScroll, new Rect(0, 0, textWidth + 10, paragraphs[^1].Place.yMax + TextEnd));
        // The part in view, in the content coordinates that Measure places paragraphs in.
        var shown = new Rect(bodyScroll, view.Size);
        foreach (var (text, place) in paragraphs)
        {
            if (place.Overlaps(shown)) Gui.Label(place, text, BodyStyle);
        }
        Gui.EndScroll();
    }

    void Measure(Wiki.Entry page, float width)
    {
        (measuredPage, measuredWidth) = (page, width);
        paragraphs.Clear();
        float y = TextTop;
        // An empty body still splits into one empty string, so DrawBody finds a last paragraph.
        foreach (string text in page.body.Split('\n'))
        {
            float height = BodyStyle.Height(text, width);
            paragraphs.Add((text, new Rect(12, y, width, height)));
            // Heights of 20 and 40 give tops at 7 and 27, and a content height of 67 + 19 = 86.
            y += height;
        }
    }
}
