namespace Tessaroy;

/// <summary>The encyclopedia's window: the categories, a search field, the list of titles and the chosen page.</summary>
sealed class WikiScreen
{
    const string SearchFocus = "wikisearch";
    const int MaxSearchLength = 30, ButtonFontSize = 16;
    const float Margin = 14f, ListWidth = 330f, RowWidth = 308f, RowPitch = 38f, Frame = 2f;

    readonly WikiPageView pageView = new();

    /// <summary>The pages that the category or the search leaves, each with the text of its button.</summary>
    readonly List<(Wiki.Entry Page, string Label)> rows = [];

    /// <summary>The pages that <see cref="rows"/> was picked from; null when it must be picked again.</summary>
    IReadOnlyList<Wiki.Entry>? filtered;
    int catIdx, selIdx;
    string search = "";
    Vec2 listScroll;

    /// <summary>Goes back to the top of the first page listed. The category and the search are kept.</summary>
    public void Rewind()
    {
        filtered = null;
        listScroll = Vec2.Zero;
        Select(0);
    }

    public void Draw(Rect area, Texture atlas, IReadOnlyList<Wiki.Entry> pages)
    {
        Ui.Panel(area);
        DrawCategories(area);
        DrawSearch(new Rect(area.x + Margin, area.y + 60, ListWidth, 30));
        if (filtered != pages) Filter(pages);
        DrawTitles(new Rect(area.x + Margin, area.y + 100, ListWidth, area.height - 114));

        var sheet = Rect.FromEdges(area.x + ListWidth + 2 * Margin, area.y + 60, area.xMax - Margin, area.yMax - Margin);
        Ui.Box(sheet, Ui.parchment);
        if (rows.Count == 0) return;
        selIdx = Math.Clamp(selIdx, 0, rows.Count - 1);
        pageView.Draw(sheet, rows[selIdx].Page, atlas);
    }

    void DrawCategories(Rect area)
    {
        IReadOnlyList<string> cats = Wiki.Cats;
        float cell = (area.width - 2 * Margin) / cats.Count;
        for (int i = 0; i < cats.Count; i++)
        {
            var button = new Rect(area.x + Margin + cell * i, area.y + Margin, cell - 6, 36);
            if (i == catIdx && search.Length == 0) Highlight(button);
            if (!Ui.ButtonRaw(button, Wiki.CatName(cats[i]), fontSize: ButtonFontSize)) continue;
            (catIdx, search) = (i, "");
            Rewind();
        }
    }

    void DrawSearch(Rect field)
    {
        GuiFocus.NameNext(SearchFocus);
        string typed = Ui.Text(field, search, MaxSearchLength, Ui.field);
        if (typed != search)
        {
            search = typed;
            Rewind();
        }
        if (search.Length == 0 && GuiFocus.Name != SearchFocus)
        {
            Ui.Shadowed(new Rect(field.x + 8, field.y + 3, 200, 24), "Rechercher dans le wiki…", Ui.small);
        }
    }

    void Filter(IReadOnlyList<Wiki.Entry> pages)
    {
        filtered = pages;
        rows.Clear();
        string query = SearchFold.Fold(search.AsSpan().Trim());
        foreach (Wiki.Entry page in pages)
        {
            if (query.Length == 0)
            {
                if (page.cat == Wiki.Cats[catIdx]) rows.Add((page, page.title));
            }
            else if (page.Lower.Contains(query, StringComparison.Ordinal))
            {
                rows.Add((page, $"{page.title}   [{Wiki.CatName(page.cat)}]"));
            }
        }
    }

    void DrawTitles(Rect view)
    {
        // The view is a little larger than the list, so that it does not cut the frame of the chosen row.
        var content = new Rect(-Frame, -Frame, RowWidth + 2 * Frame, rows.Count * RowPitch);
        listScroll = Gui.BeginScroll(Rect.FromEdges(view.x - Frame, view.y - Frame, view.xMax, view.yMax), listScroll, content);
        int first = (int)(listScroll.y / RowPitch), end = Math.Min(rows.Count, (int)((listScroll.y + view.height) / RowPitch) + 2);
        for (int k = first; k < end; k++)
        {
            var button = new Rect(0, k * RowPitch, RowWidth, RowPitch - 2 * Frame);
            if (k == selIdx) Highlight(button);
            if (Ui.ButtonRaw(button, rows[k].Label, fontSize: ButtonFontSize)) Select(k);
        }
        Gui.EndScroll();
        if (rows.Count == 0) Ui.Shadowed(new Rect(view.x, view.y + 10, ListWidth, 30), "Aucune page.", Ui.small);
    }

    void Select(int row)
    {
        selIdx = row;
        pageView.Rewind();
    }

    static void Highlight(Rect button) => Gui.Fill(button.Inset(-Frame), Ui.Accent);
}
