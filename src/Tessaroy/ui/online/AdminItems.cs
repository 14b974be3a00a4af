namespace Tessaroy;

/// <summary>The admin panel's searchable grid of every item; a click gives a stack of it.</summary>
sealed class AdminItems(Game game) : IAdminTab
{
    const int Columns = 4, MaxFilter = 30;
    const float RowHeight = 50f, GridTop = 42f;

    string adminFilter = "";

    /// <summary>The items that pass the filter, and the filter and language that they were chosen under.</summary>
    ItemId[] kept = [];
    (string Filter, bool English)? keptFor;

    public void Draw(Rect area, ref Vec2 scroll)
    {
        Ui.Shadowed(new Rect(area.x, area.y, 120, 30), "Rechercher", WindowFrame.Text(15));
        adminFilter = Ui.Text(new Rect(area.x + 110, area.y, area.width - 110, 32), adminFilter, MaxFilter, Ui.field);
        ApplyFilter(adminFilter.Trim());

        var view = new Rect(area.x, area.y + GridTop, area.width, area.height - GridTop);
        float cellWidth = (area.width - 28) / Columns, gridHeight = RowHeight * ((kept.Length + Columns - 1) / Columns);
        scroll = Gui.BeginScroll(view, scroll, new Rect(0, 0, area.width - 24, MathF.Max(view.height, gridHeight)));
        for (int i = 0; i < kept.Length; i++)
        {
            var cell = new Rect(i % Columns * cellWidth, i / Columns * RowHeight, cellWidth - 6, 44);
            if (cell.yMax > scroll.y && cell.y < scroll.y + view.height) DrawItem(cell, kept[i]);
        }
        Gui.EndScroll();
    }

    /// <summary>Whether the item's shown name or its code name holds the filter, whatever the letter case and the accents.</summary>
    static bool Matches(ItemId id, string query) => SearchFold.Contains(Items.Info(id)!.name, query) || SearchFold.Contains(id.ToString(), query);

    void ApplyFilter(string filter)
    {
        if (keptFor == (filter, Loc.En)) return;
        keptFor = (filter, Loc.En);
        string query = SearchFold.Fold(filter);
        kept = [.. ServerCommands.ListedItems().Where(id => Matches(id, query))];
    }

    void DrawItem(Rect cell, ItemId id)
    {
        var item = Items.Info(id)!;
        if (Ui.Button(cell, "")) game.net.SendChat($"/give {id} {(item.maxStack < 2 ? 1 : ItemInfo.FullStack)}");
        InventoryUI.DrawStack(new Rect(cell.x + 6, cell.y + 5, 34, 34), ItemStack.Make(id, 1, -1), game.world.Atlas, showCount: false);
        Ui.ShadowedRaw(new Rect(cell.x + 44, cell.y, cell.width - 48, cell.height), item.name, WindowFrame.Text(14), Ui.small.TextColor);
    }
}
