namespace Tessaroy;

/// <summary>
/// The recipes that pass the tab, the search and the filter; those that can be made now come first. While the pointer rests on the
/// list, a craft does not reorder it: every recipe keeps its tile, so that the next click lands on the recipe that the player sees.
/// </summary>
internal sealed class RecipeList(ItemDesk desk)
{
    /// <summary>The tabs, in their order.</summary>
    public enum Category { All, Blocks, Tools, Armor, Food, Other }

    public const int Columns = 6, VisibleRows = 4;

    readonly List<Recipe> view = [];
    readonly List<Recipe> outOfReach = [];

    /// <summary>For each entry of the view, whether it can be made now.</summary>
    readonly List<bool> makeable = [];

    /// <summary>The entries of the view, to find at once whether a recipe is on show.</summary>
    readonly HashSet<Recipe> onShow = [];

    /// <summary>How many of each item crafting can draw on. Counted once, it spares each recipe a walk through every chest.</summary>
    readonly int[] stock = new int[Items.MaxIds];
    (int frame, bool keepOrder, Category tab, bool onlyCraftable, string search)? builtFor;

    public SearchBox Search { get; } = new("search");
    public Category Tab { get; set; }
    public bool OnlyCraftable { get; set; }

    /// <summary>
    /// The recipe of the detail card; null only when the list is empty. It is the player's choice, and stays on that recipe when a
    /// craft takes it off the list; it moves to the head of the list only when his choice of tab, search or filter leaves it out.
    /// </summary>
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

    public bool IsCraftableTile(int tile) => OnTile(tile) != null && makeable[IndexOf(tile)];

    /// <summary>Brings the list up to date. Asking again in the same frame costs nothing.</summary>
    /// <param name="keepOrder">The pointer is on the list: the recipes shown keep their tiles, and any that can now be made as
    /// well come after them. The tab, the search and the filter still rebuild it whole.</param>
    public void Refresh(bool keepOrder = false)
    {
        var wanted = (Clock.Frame, keepOrder, Tab, OnlyCraftable, Search.Text);
        if (builtFor == wanted) return;
        bool sameChoice = builtFor is { } last && (last.tab, last.onlyCraftable, last.search) == (Tab, OnlyCraftable, Search.Text);
        builtFor = wanted;
        CountStock();
        if (keepOrder && sameChoice) UpdateInPlace();
        else BuildView();
        Scroll = Math.Min(Scroll, MaxScroll);
        if (Selected == null || (!sameChoice && !onShow.Contains(Selected))) Selected = view.Count > 0 ? view[0] : null;
    }

    int IndexOf(int tile) => tile + Columns * Scroll;

    void BuildView()
    {
        view.Clear();
        makeable.Clear();
        onShow.Clear();
        AddMatches();
    }

    /// <summary>Marks again what the entries on show can make, and adds after them what has come within reach.</summary>
    void UpdateInPlace()
    {
        for (int i = 0; i < view.Count; i++) makeable[i] = CanMake(view[i]);
        AddMatches();
    }

    /// <summary>Adds the recipes of the tab and the search that are not on show yet: the craftable ones first, in table order.</summary>
    void AddMatches()
    {
        outOfReach.Clear();
        foreach (var recipe in Items.Recipes)
        {
            if (onShow.Contains(recipe) || (Tab != Category.All && CategoryOf(recipe.result) != Tab) || !MatchesSearch(recipe)) continue;
            if (CanMake(recipe)) Show(recipe, true);
            else if (!OnlyCraftable) outOfReach.Add(recipe);
        }
        foreach (var recipe in outOfReach) Show(recipe, false);
    }

    void Show(Recipe recipe, bool canMake)
    {
        view.Add(recipe);
        makeable.Add(canMake);
        onShow.Add(recipe);
    }

    bool CanMake(Recipe recipe) => desk.Game.CraftingSite.NearThisFrame(recipe.station) && IsInStock(recipe);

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
