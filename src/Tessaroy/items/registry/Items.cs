namespace Tessaroy;

/// <summary>What the game knows about items: their properties, the recipes, and how items relate to blocks and to wear.</summary>
public static class Items
{
    public const int MaxIds = 1024;

    /// <summary>Saved beside stacks; durabilities saved under an older version go through <see cref="MigrateDur"/>.</summary>
    public const int DurVersion = 2;

    public static readonly ItemId[] PlanksFamily = [ItemId.Planks, ItemId.PlanksBirch, ItemId.PlanksSpruce, ItemId.PlanksAcacia];
    public static readonly ItemId[] LogFamily = [ItemId.Log, ItemId.LogBirch, ItemId.LogSpruce, ItemId.LogAcacia];
    public static readonly ItemId[] LeavesFamily = [ItemId.Leaves, ItemId.LeavesBirch, ItemId.LeavesSpruce, ItemId.LeavesAcacia];

    /// <summary>Durability of helmet, chest, legs and boots, before the material's factor.</summary>
    public static readonly int[] ArmorBase = [11, 16, 15, 13];

    public static readonly string[] PartShapes = ["Lame", "Tête de pioche", "Tête de hache", "Tête de pelle", "Tête de houe"];
    public static readonly string[] PartMetals = ["en fer", "en or", "en diamant", "en éthérite"];

    static ItemTable? registry;
    static List<Recipe>? recipes;

    static ItemTable Registry => registry ?? Fill();

    /// <summary>Every recipe, in the order in which the player sees them.</summary>
    public static List<Recipe> Recipes => recipes ??= RecipeBook.Build(Registry.HasMechanisms);

    /// <summary>
    /// Fills the registry, once. Start-up calls it when the mechanisms switch is known and before the atlas is painted;
    /// code that runs without a game gets the same on its first lookup.
    /// </summary>
    public static void Init() => _ = Registry;

    /// <summary>The item's properties; null when no such item is registered.</summary>
    public static ItemInfo? Info(ItemId id) => Registry.Info(id);

    /// <summary>The item of a placed block, whatever its facing or state; None when it has none.</summary>
    public static ItemId FromBlock(B b) => Registry.FromBlock(b);

    /// <summary>Whether an item that is not a block uses this atlas tile as its icon.</summary>
    public static bool IsItemTile(int tile) => Registry.IsItemTile(tile);

    /// <summary>The species that may stand for a generic wood item in recipes, itself first; null for any other item.</summary>
    public static ItemId[]? Family(ItemId id) => id switch
    {
        ItemId.Log => LogFamily,
        ItemId.Leaves => LeavesFamily,
        ItemId.Planks => PlanksFamily,
        _ => null,
    };

    public static ItemId LogItem(int species) => species < 1 ? ItemId.Log : Nth(ItemId.LogBirch, species - 1);

    public static ItemId LeavesItem(int species) => species < 1 ? ItemId.Leaves : Nth(ItemId.LeavesBirch, species - 1);

    public static ItemId SaplingItem(int species) => species < 1 ? ItemId.Sapling : Nth(ItemId.SaplingBirch, species - 1);

    public static ItemId PlanksItem(int wood) => wood switch
    {
        0 => ItemId.Planks,
        1 => ItemId.DarkPlanks,
        _ => Nth(ItemId.PlanksBirch, wood - 2),
    };

    public static ItemId StairsItem(int mat) => mat < 8 ? Nth(ItemId.StairsPlanks, mat) : Nth(ItemId.StairsBirch, mat - 8);

    public static ItemId SlabItem(int mat) => mat < 8 ? Nth(ItemId.SlabPlanks, mat) : Nth(ItemId.SlabBirch, mat - 8);

    public static ItemId DoorItem(int wood) => wood == 0 ? ItemId.Door : Nth(ItemId.DoorDark, wood - 1);

    public static ItemId FenceItem(int wood) => wood < 2 ? Nth(ItemId.FencePlanks, wood) : Nth(ItemId.FenceBirch, wood - 2);

    public static ItemId TrapItem(int wood) => wood < 2 ? Nth(ItemId.TrapPlanks, wood) : Nth(ItemId.TrapBirch, wood - 2);

    public static ItemId GateItem(int wood) => Nth(ItemId.GateOak, wood);

    /// <summary>A forged part: shape indexes <see cref="PartShapes"/>, metal <see cref="PartMetals"/>.</summary>
    public static ItemId PartId(int shape, int metal) => Nth(ItemId.MaceHeadDiamond, 1 + 4 * shape + metal);

    /// <summary>The ruined-city blocks, which operators can neither list nor give.</summary>
    public static bool ApoHidden(ItemId id) => id is >= ItemId.Asphalt and <= ItemId.Sidewalk;

    public static bool IsWeapon(ItemInfo? info) => info?.tool is ToolKind.Sword or ToolKind.Spear or ToolKind.Mace or ToolKind.Bow;

    public static string StationName(Station station) => station switch
    {
        Station.Table => Loc.T("Établi"),
        Station.Furnace => Loc.T("Four"),
        Station.Mec => Loc.T("Établi mécanique"),
        Station.Anvil => Loc.T("Enclume"),
        _ => "",
    };

    /// <inheritdoc cref="BlockYield.Append"/>
    public static void Drops(B b, ItemInfo? held, List<ItemStack> drops) => BlockYield.Append(b, held, drops);

    /// <inheritdoc cref="BlockYield.HarvestLevel"/>
    public static int HarvestLevel(B b) => BlockYield.HarvestLevel(b);

    /// <inheritdoc cref="BlockHardness.BreakTime"/>
    public static float BreakTime(B b, ItemInfo? held) => BlockHardness.BreakTime(b, held);

    /// <inheritdoc cref="Wear.PerHit"/>
    public static int HitWear(ItemInfo? held) => Wear.PerHit(held);

    /// <inheritdoc cref="Wear.PerBlock"/>
    public static int BreakWear(B b, ItemInfo? held) => Wear.PerBlock(b, held);

    /// <inheritdoc cref="Wear.PerBlowTaken"/>
    public static int ArmorWear(float damage) => Wear.PerBlowTaken(damage);

    /// <inheritdoc cref="Wear.RepairStep"/>
    public static int RepairStep(ItemInfo info) => Wear.RepairStep(info);

    /// <inheritdoc cref="Wear.CombineBonus"/>
    public static int CombineBonus(ItemInfo info) => Wear.CombineBonus(info);

    /// <inheritdoc cref="Wear.RepairMaterial"/>
    public static ItemId RepairMaterial(ItemId id) => Wear.RepairMaterial(id);

    /// <inheritdoc cref="Wear.Migrate"/>
    public static int MigrateDur(ItemId id, int dur) => Wear.Migrate(id, dur);

    /// <summary>The tile by which a block is recognised: the top of grass and snow, the side of everything else.</summary>
    internal static int FaceTile(B b) => Blocks.Tile(b, b is B.Grass or B.Snow ? 0 : 1);

    /// <summary>The id that many places after the first of a run.</summary>
    internal static ItemId Nth(ItemId first, int offset) => (ItemId)((int)first + offset);

    static ItemTable Fill()
    {
        registry = ItemDefinitions.Build(Mec.Enabled);
        ItemArtBindings.BindArt(registry);
        return registry;
    }
}
