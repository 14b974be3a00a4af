/*
 * Takes the clicks, wheel and drags of the recipe half of the page and draws it. Layout has to run
 * first, since the rectangles are measured from the panel that it stores. Tick turns presses into
 * a new tab, filter, scroll position or selection in Recipes, or into orders for Queue, but does
 * not advance the queue. Draw then refreshes the list before the tiles, scroll bar and card read
 * it; the card's own buttons are handled while it is drawn.
 */
namespace Tessaroy;

/// <summary>The right half of the inventory page: search, filter, tabs, the grid of recipes and the card of one of them.</summary>
internal sealed class CraftingPanel
{
    public const float Width = 436f;

    const float Margin = 20f, InnerWidth = Width - 2f * Margin;
    const float MinThumbHeight = 24f;

    /// <summary>
    /// Indexed by the value of RecipeList.Category, to which a clicked tab is cast, so both must
    /// keep the same order.
    /// </summary>
    static readonly string[] TabNames = ["Tout", "Blocs", "Outils", "Armures", "Repas", "Divers"];

    readonly ItemDesk desk;
    readonly RecipeCard card;
    readonly CachedText<(bool table, bool furnace, bool anvil)> stationLine = new(DescribeStations);
    Rect panel;
    /// <summary>
    /// Stays set while the button is held, so the list keeps following a pointer that has slid off
    /// the bar.
    /// </summary>
    bool dragBar;

    public CraftingPanel(ItemDesk desk)
    {
        this.desk = desk;
        Recipes = new RecipeList(desk);
        Queue = new CraftQueue(desk);
        card = new RecipeCard(desk, Queue);
    }

    public RecipeList Recipes { get; }
    public CraftQueue Queue { get; }

    public Rect FilterRect => At(270f, 58f, 126f, 30f);
    /// <summary>
    /// As tall as the four rows of tiles beside it: 4 × 58 + 3 × 6 = 250.
    /// </summary>
    public Rect BarRect => At(387f, 138f, 9f, 250f);
    /// <summary>
    /// Six tabs and five gaps of 5 fill the inner width: (396 - 25) / 6 is about 61.8 each.
    /// </summary>
    public CellGrid Tabs => new(At(0f, 98f, (InnerWidth - 25f) / TabNames.Length, 28f), 5f, TabNames.Length, TabNames.Length);
    public CellGrid Tiles => new(At(0f, 138f, 58f, 58f), 6f, RecipeList.Columns, RecipeList.Columns * RecipeList.VisibleRows);

    /// <summary>The tiles and their scroll bar, where the wheel scrolls and the recipes keep their places under the pointer.</summary>
    public Rect ListArea => new(panel.x, panel.y + 130f, Width, 266f);

    bool PointerOnList => ListArea.Contains(desk.Pointer);

    public void Layout(Rect area)
    {
        panel = area;
        Recipes.Search.Area = At(0f, 58f, 262f, 30f);
    }

    /// <summary>
    /// Drops the drag, which would otherwise go on if the page came back with the button still
    /// down.
    /// </summary>
    public void Close() => dragBar = false;

    public void Tick(Press press)
    {
        DragScrollBar(press);
        Recipes.Search.Tick(press);
        if (press.Left) Click(press);
        if (ListArea.Contains(press.At)) Recipes.Scroll += Press.WheelRows;
    }

    public void Draw()
    {
        Ui.Panel(panel);
        ItemText.Heading(At(0f, 16f, 240f, 34f), "Fabrication");
        DrawStations();
        desk.TextFocus = Recipes.Search.Draw();
        desk.DrawToggle(FilterRect, Recipes.OnlyCraftable ? "Réalisables ✓" : "Réalisables", Recipes.OnlyCraftable, Color.White);
        desk.DrawTabs(Tabs, TabNames, (int)Recipes.Tab);

        // Must come before the tiles, the bar and the card, which read the view, its craftable
        // marks and the selection that this settles.
        Recipes.Refresh(PointerOnList);
        DrawTiles();
        DrawScrollBar();
        // A recipe under the pointer takes over the card; off the tiles, or on an empty one,
        // OnTile gives null and the selected recipe returns. The card's buttons therefore act on
        // the selection, as the pointer has left the tiles to reach them.
        var shown = Recipes.OnTile(Tiles.IndexAt(desk.Pointer)) ?? Recipes.Selected;
        card.Draw(At(0f, 400f, InnerWidth, 192f), shown, isSelected: shown == Recipes.Selected);
    }

    /// <summary>A rectangle measured from the top left of the panel's inner column.</summary>
    Rect At(float x, float y, float width, float height) => new(panel.x + Margin + x, panel.y + y, width, height);

    void DragScrollBar(Press press)
    {
        // The bar is thin, so it also takes presses beside it.
        if (press.Left && At(377f, 138f, 25f, 250f).Contains(press.At)) dragBar = true;
        else if (!Inp.GetMouseButton(0)) dragBar = false;
        // The pointer's height along the bar picks the row: halfway down with a MaxScroll of 10
        // gives row 5. The Scroll setter clamps the result.
        if (dragBar) Recipes.Scroll = Maths.RoundToInt(Maths.InverseLerp(BarRect.y, BarRect.yMax, press.At.y) * Recipes.MaxScroll);
    }

    void Click(Press press)
    {
        if (FilterRect.Contains(press.At))
        {
            Recipes.OnlyCraftable = !Recipes.OnlyCraftable;
            BackToTop();
        }
        else if (Tabs.IndexAt(press.At) is >= 0 and var tab)
        {
            Recipes.Tab = (RecipeList.Category)tab;
            BackToTop();
        }
        else if (Tiles.IndexAt(press.At) is >= 0 and var tile)
        {
            ClickTile(tile, press.Shift);
        }
    }

    /// <summary>
    /// Called after a change of tab or filter, since the old scroll position belonged to another
    /// list; row 0 is valid whatever the length of the new one.
    /// </summary>
    void BackToTop()
    {
        Recipes.Scroll = 0;
        desk.Play("click", 0.6f);
    }

    /// <summary>The first click selects a recipe; further clicks make it.</summary>
    void ClickTile(int tile, bool shift)
    {
        // Brings the list up to this frame before the tile is looked up. With the pointer on the
        // list the recipes keep their tiles, so the click finds the one that was drawn there.
        Recipes.Refresh(PointerOnList);
        if (Recipes.OnTile(tile) is not { } recipe) return;
        if (recipe != Recipes.Selected)
        {
            Recipes.Selected = recipe;
            desk.Play("click", 0.5f);
        }
        else if (Queue.CanDo(recipe))
        {
            // Adds to an order for the same recipe but replaces one for another. With Shift the
            // order is 99, and the queue ends early once the recipe can no longer be made.
            Queue.CraftMany(recipe, shift ? CraftQueue.Many : 1);
        }
    }

    void DrawStations()
    {
        var site = desk.Game.CraftingSite;
        // Serves both as the test for no station at all and as the key of the cached line.
        var near = (site.NearThisFrame(Station.Table), site.NearThisFrame(Station.Furnace), site.NearThisFrame(Station.Anvil));
        var chip = new Rect(panel.xMax - 220f, panel.y + 20f, 200f, 28f);
        if (near == (false, false, false)) ItemText.Chip(chip, Loc.T("○ Pas d'établi proche"), Ui.pillWarn, Ui.Warn);
        else ItemText.Chip(chip, stationLine.For(near), Ui.pillOn, Ui.Good);
    }

    static string DescribeStations((bool table, bool furnace, bool anvil) near)
    {
        (bool isNear, Station station)[] all = [(near.table, Station.Table), (near.furnace, Station.Furnace), (near.anvil, Station.Anvil)];
        return "● " + string.Join(" · ", all.Where(entry => entry.isNear).Select(entry => Items.StationName(entry.station)));
    }

    void DrawTiles()
    {
        var tiles = Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            // The craftable mark comes from the last Refresh, which spares each tile a new count
            // of the ingredients.
            if (Recipes.OnTile(i) is { } recipe) DrawTile(tiles[i], recipe, Recipes.IsCraftableTile(i));
            else Ui.Box(tiles[i], Ui.slot);
        }
        if (Recipes.View.Count == 0) ItemText.Notice(At(0f, 150f, InnerWidth, 24f), "Aucune recette ne correspond.");
    }

    void DrawTile(Rect r, Recipe recipe, bool craftable)
    {
        if (recipe == Recipes.Selected) Ui.Box(r, Ui.cardSel);
        else desk.DrawCard(r, craftable);
        desk.DrawStack(r, ItemStack.Make(recipe.result, recipe.count), craftable ? 1f : 0.42f);
    }

    void DrawScrollBar()
    {
        var bar = BarRect;
        Gui.Fill(bar, Color.Black.WithAlpha(0.35f));
        // When all rows fit there is no thumb; leaving here also keeps the divisions below from
        // meeting zero rows or a zero MaxScroll.
        if (Recipes.MaxScroll == 0) return;
        // The thumb's share of the bar is the share of rows in view: with 10 rows it is 250 × 4 /
        // 10 = 100 tall. From 42 rows on, the minimum height applies.
        float height = MathF.Max(MinThumbHeight, bar.height * RecipeList.VisibleRows / Recipes.Rows);
        // Spreads the scroll over the space that the thumb leaves free, so the last row puts it
        // exactly at the bottom: with 10 rows, Scroll 3 of 6 places it 3 × 150 / 6 = 75 down.
        float top = bar.y + Recipes.Scroll * (bar.height - height) / Recipes.MaxScroll;
        Ui.Box(new Rect(bar.x, top, bar.width, height), dragBar ? Ui.pillOn : Ui.pill);
    }
}
