namespace Tessaroy;

/// <summary>The recipes that pass the tab, the search and the filter; those that can be made now come first.</summary>
internal sealed class RecipeList(ItemDesk desk)
{
    /// <summary>The tabs, in their order.</summary>
    public enum Category { All, Blocks, Tools, Armor, Food, Other }

    public const int Columns = 6, VisibleRows = 4;

    readonly List<Recipe> view = [];
    readonly List<Recipe> outOfReach = [];

    /// <summary>How many of each item crafting can draw on. Counted once, it spares each recipe a walk through every chest.</summary>
    readonly int[] stock = new int[Items.MaxIds];
    int craftableCount;
    (int frame, Category tab, bool onlyCraftable, string search)? builtFor;

    public SearchBox Search { get; } = new("search");
    public Category Tab { get; set; }
    public bool OnlyCraftable { get; set; }

    /// <summary>The recipe of the detail card; null only when the list is empty.</summary>
    public Recipe? Selected { get; set; }

    /// <summary>The first visible row.</summary>
    public int Scroll
    {
        get;
        set => field = Math.Clamp(value, 0, MaxScroll);
    }

    public IReadOnlyList<Recipe> View => view;
    public int Rows => (view.Count + Columns - 1) / Columns;
    public int MaxScroll => Math.Max(0, Rows - VisibleRows);

    public static Category CategoryOf(ItemId result) => Items.Info(result) switch
    {
        { armorSlot: >= 0 } => Category.Armor,
        { tool: not ToolKind.None } => Category.Tools,
        { food: >= 1 } => Category.Food,
        { isBlock: true } => Category.Blocks,
        _ => Category.Other,
    };

    /// <summary>The recipe on a visible tile; null past the end of the list.</summary>
    public Recipe? OnTile(int tile) => tile >= 0 && IndexOf(tile) < view.Count ? view[IndexOf(tile)] : null;

    public bool IsCraftableTile(int tile) => IndexOf(tile) < craftableCount;

    /// <summary>Brings the list up to date. Asking again in the same frame costs nothing.</summary>
    public void Refresh()
    {
        var wanted = (Clock.Frame, Tab, OnlyCraftable, Search.Text);
        if (builtFor == wanted) return;
        builtFor = wanted;
        CountStock();
        BuildView();
        Scroll = Math.Min(Scroll, MaxScroll);
        if (Selected == null || !view.Contains(Selected)) Selected = view.Count > 0 ? view[0] : null;
    }

    int IndexOf(int tile) => tile + Columns * Scroll;

    void BuildView()
    {
        view.Clear();
        outOfReach.Clear();
        foreach (var recipe in Items.Recipes)
        {
            if ((Tab != Category.All && CategoryOf(recipe.result) != Tab) || !MatchesSearch(recipe)) continue;
            if (desk.Game.CraftingSite.NearThisFrame(recipe.station) && IsInStock(recipe)) view.Add(recipe);
            else if (!OnlyCraftable) outOfReach.Add(recipe);
        }
        craftableCount = view.Count;
        view.AddRange(outOfReach);
    }

    bool MatchesSearch(Recipe recipe)
    {
        if (Search.Text.Length == 0 || Search.Matches(ItemText.NameOf(recipe.result))) return true;
        foreach (var ingredient in recipe.ing)
        {
            if (Search.Matches(ItemText.NameOf(ingredient))) return true;
        }
        return false;
    }

    void CountStock()
    {
        Array.Clear(stock);
        Tally(desk.Inv.s);
        foreach (var chest in desk.Inv.pool) Tally(chest);
    }

    void Tally(ItemStack[] slots)
    {
        foreach (var stack in slots)
        {
            if ((int)stack.id < stock.Length) stock[(int)stack.id] += stack.count;
        }
    }

    bool IsInStock(Recipe recipe)
    {
        for (int i = 0; i < recipe.ing.Length; i++)
        {
            if (StockOf(recipe.ing[i], recipe.exact) < recipe.n[i]) return false;
        }
        return true;
    }

    int StockOf(ItemId id, bool exact)
    {
        if (exact || Items.Family(id) is not { } family) return stock[(int)id];
        int total = 0;
        foreach (var member in family) total += stock[(int)member];
        return total;
    }
}
