namespace Tessaroy;

/// <summary>Recipes as lines of the encyclopedia, in the chosen language.</summary>
static class RecipeText
{
    /// <summary>How many of an item's uses its page lists; the others are only counted.</summary>
    const int MaxUses = 14;

    public static string ItemName(ItemId id) => Items.Info(id)?.name ?? id.ToString();

    public static string RecipeLine(Recipe r) => Line(string.Join(" + ", r.n.Zip(r.ing, Amount)), Amount(r.count, r.result), r.station);

    public static string SmeltLine(Smelting.Smelt s) => Line(Amount(s.inCount, s.input), Amount(s.outCount, s.output), Station.Furnace);

    /// <summary>The section on how an item is made; empty when it cannot be.</summary>
    public static string MadeWith(ItemId id) => Section(
        "Fabrication",
        Bullets(Items.Recipes.Where(r => r.result == id).Select(RecipeLine))
        + Bullets(Smelting.All.Where(s => s.output == id).Select(SmeltLine)));

    /// <summary>The section on what an item is used to make; empty when there is nothing.</summary>
    public static string UsedIn(ItemId id)
    {
        List<Recipe> uses = Items.Recipes.FindAll(r => r.ing.Contains(id));
        string lines = Bullets(uses.Take(MaxUses).Select(RecipeLine)) + Bullets(Smelting.All.Where(s => s.input == id).Select(SmeltLine));
        if (uses.Count > MaxUses) lines += Loc.F("• … et {0} autres recettes\n", uses.Count - MaxUses);
        return Section("Sert à fabriquer", lines);
    }

    public static string Bullets(IEnumerable<string> lines) => string.Concat(lines.Select(line => $"{Wiki.Bullet}{line}\n"));

    static string Amount(int count, ItemId id) => $"{count}× {ItemName(id)}";

    static string Line(string ingredients, string result, Station station) =>
        $"{ingredients}  →  {result}" + (station == Station.None ? "" : $"   [{Items.StationName(station)}]");

    static string Section(string heading, string lines) => lines.Length == 0 ? "" : $"\n{Loc.T(heading)}\n{lines}";
}
