/*
 * Holds the fixed tables the studio chooses from and turns the indexes kept in ModelStudio into
 * rows of them. ModelStudio stores the edited model and the item in hand as positions in
 * StudioModels and StudioItems, and reads them back through Row and Item, which clamp. Order
 * therefore carries meaning here, also in the pose and view names: each name must stay at the
 * number its mode uses.
 */
namespace Tessaroy;

/// <summary>What the studio offers: the models it edits and the items it can put in their hand.</summary>
public static class StudioCatalog
{
    /// <summary>
    /// Fifteen bodies come first, then seven tools. ModelStudio.StSelectModel loads a row by its
    /// tool when that is set and by kind and style otherwise, so two rows can share a kind and
    /// differ in style, as the zombie (0) and the bandit (1) do.
    /// </summary>
    public static readonly IReadOnlyList<StudioModelInfo> StudioModels =
    [
        new("player", "Personnage", MobKind.Player, 0),
        new("zombie", "Zombie", MobKind.Zombie, 0),
        new("bandit", "Bandit", MobKind.Zombie, 1),
        new("villager", "Villageois", MobKind.Villager, 1),
        new("boss", "Roi Zombie", MobKind.Boss, 0),
        new("etherlord", "Seigneur de l'Éther", MobKind.Boss, 1),
        new("golem", "Golem d'éther", MobKind.EtherGolem, 0),
        new("guardian", "Gardien", MobKind.Guardian, 0),
        new("cow", "Vache", MobKind.Cow, 0),
        new("pig", "Cochon", MobKind.Pig, 0),
        new("sheep", "Mouton", MobKind.Sheep, 0),
        new("chicken", "Poule", MobKind.Chicken, 0),
        new("horse", "Cheval", MobKind.Horse, 1),
        new("wolf", "Loup", MobKind.Wolf, 0),
        new("slime", "Slime", MobKind.Slime, 0),
        Tool("sword", "Objet : épée"),
        Tool("pickaxe", "Objet : pioche"),
        Tool("axe", "Objet : hache"),
        Tool("shovel", "Objet : pelle"),
        Tool("hoe", "Objet : houe"),
        Tool("spear", "Objet : lance"),
        Tool("mace", "Objet : masse"),
    ];

    /// <summary>One item of every hold family but the bare hand; the apple and the bread share one.</summary>
    public static readonly IReadOnlyList<ItemId> StudioItems =
    [
        ItemId.IronSword, ItemId.IronPick, ItemId.IronAxe, ItemId.IronShovel, ItemId.IronHoe, ItemId.SpearIron, ItemId.MaceIron,
        ItemId.Bow, ItemId.Shears, ItemId.Planks, ItemId.Torch, ItemId.Apple, ItemId.Bread,
    ];

    /// <summary>The preview poses, by <c>stPose</c>.</summary>
    public static readonly IReadOnlyList<string> PoseNames = ["Repos", "Marche", "Coup", "Tenir"];

    /// <summary>The views of the hold tab, by <c>stHoldView</c>.</summary>
    public static readonly IReadOnlyList<string> HoldViewNames = ["Studio", "1re personne", "3e personne"];

    public static readonly IReadOnlyList<Color> StSwatches =
    [
        new(1f, 1f, 1f), new(0.85f, 0.85f, 0.85f), new(0.6f, 0.6f, 0.62f), new(0.35f, 0.35f, 0.38f), new(0.1f, 0.1f, 0.12f),
        new(0.9f, 0.2f, 0.18f), new(0.95f, 0.5f, 0.15f), new(0.98f, 0.82f, 0.2f), new(0.45f, 0.8f, 0.25f), new(0.15f, 0.55f, 0.3f),
        new(0.2f, 0.75f, 0.8f), new(0.2f, 0.45f, 0.9f), new(0.45f, 0.3f, 0.85f), new(0.85f, 0.4f, 0.75f), new(0.45f, 0.28f, 0.15f),
        new(0.98f, 0.84f, 0.72f), new(0.82f, 0.62f, 0.45f), new(0.48f, 0.32f, 0.22f), new(0.25f, 0.16f, 0.09f), new(0.88f, 0.74f, 0.38f),
    ];

    /// <summary>The appearance slots a player's box can wear: button text and slot reference.</summary>
    public static readonly IReadOnlyList<(string Label, string Slot)> LookSlots =
    [
        ("Peau", "@skin"), ("Cheveux", "@hair"), ("Chemise", "@shirt"), ("Pantalon", "@pants"),
        ("Bottes", "@boots"), ("Ceinture", "@belt"), ("Sac", "@pack"),
    ];

    /// <summary>
    /// An index out of range gives the nearest end instead of throwing: with 22 rows, -1 gives the
    /// player and 22 gives the mace.
    /// </summary>
    public static StudioModelInfo Row(int index) => StudioModels[Math.Clamp(index, 0, StudioModels.Count - 1)];

    /// <summary>
    /// Clamped like Row: with 13 items, index 13 gives the bread.
    /// </summary>
    public static ItemId Item(int index) => StudioItems[Math.Clamp(index, 0, StudioItems.Count - 1)];

    /// <summary>
    /// MobKind.Slime and style 0 do not make this row a slime: StSelectModel tests tool first and
    /// then takes the model from ToolModels.Def, leaving both unread.
    /// </summary>
    static StudioModelInfo Tool(string tool, string label) =>
        new(ToolModels.KeyOf(tool), label, MobKind.Slime, 0) { tool = tool };
}
