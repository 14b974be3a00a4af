namespace Tessaroy;

/// <summary>Small questions that many checks ask.</summary>
public static class CheckTools
{
    /// <summary>Equal but for rounding.</summary>
    public static bool Approx(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);

    public static bool Within(float a, float b, float tolerance) => MathF.Abs(a - b) < tolerance;

    /// <summary>The record of an item that must exist.</summary>
    public static ItemInfo InfoOf(ItemId id) => Items.Info(id) ?? throw new ArgumentException($"Objet inconnu : {id}");

    /// <summary>The first recipe that makes an item.</summary>
    public static Recipe? RecipeFor(ItemId id) => Items.Recipes.Find(recipe => recipe.result == id);

    public static bool HasRecipe(ItemId id) => RecipeFor(id) is not null;

    /// <summary>Crafts an item once, by its first recipe.</summary>
    public static bool Craft(Inventory inv, ItemId id) => RecipeFor(id) is { } recipe && inv.Craft(recipe, out _);

    /// <summary>What a block yields to a tool, or to the bare hand.</summary>
    public static List<ItemStack> DropsOf(B block, ItemId tool = ItemId.None)
    {
        List<ItemStack> drops = [];
        Items.Drops(block, tool == ItemId.None ? null : InfoOf(tool), drops);
        return drops;
    }

    public static float BreakTime(B block, ItemId tool = ItemId.None) => Items.BreakTime(block, tool == ItemId.None ? null : InfoOf(tool));

    /// <summary>How many slots of a chest a loot table fills.</summary>
    public static int LootSlots(string table, int seed)
    {
        var chest = new ItemStack[ChestStore.Size];
        Loot.Fill(chest, table, new Random(seed));
        return chest.Count(stack => !stack.Empty);
    }

    public static bool HasParts(ModelDef def, params string[] names) => names.All(name => def.Find(name) is not null);

    /// <summary>The whole numbers from one to another, both included.</summary>
    public static IEnumerable<int> Through(int first, int last) => Enumerable.Range(first, last - first + 1);

    public static IEnumerable<ItemId> Through(ItemId first, ItemId last) => Through((int)first, (int)last).Select(id => (ItemId)id);
}
