namespace Tessaroy;

// The fixed tables of colonies: levels, jobs, work, trade, food, materials and names.
public sealed partial class Colony
{
    public const int BaseRadius = 40;
    public const int MaxCitizens = 30;
    /// <summary>Citizen bodies spawned per colony step.</summary>
    public const int BodiesPerFrame = 2;
    public const float HungerPerSecond = 1f / 150;
    /// <summary>Building sites besides the hall site.</summary>
    public const int MaxSites = 8;
    public const int BuildReach = 9;
    public const float BuildSecs = 0.6f;
    public const float FetchWalkSecs = 40;
    /// <summary>The number of job kinds: the trades' table's rows.</summary>
    public static int JobCount => ColonyTrades.Count;

    /// <summary>The job table's columns by kind, read from the trades' rows, where each trade is described once.</summary>
    public static IReadOnlyList<string> JobNames => [.. ColonyTrades.All.Select(trade => trade.Name)];

    public static IReadOnlyList<string> jobLabels => [.. ColonyTrades.All.Select(trade => trade.Label)];

    public static IReadOnlyList<int> JobLevel => [.. ColonyTrades.All.Select(trade => trade.Level)];

    public static IReadOnlyList<string> JobTalk => [.. ColonyTrades.All.Select(trade => trade.Talk)];

    public static IReadOnlyList<string> JobHelp => [.. ColonyTrades.All.Select(trade => trade.Help)];
    public const int MaxHutLevel = 3;
    public const int TreeRadius = 28;
    public const int CropRadius = 26;
    /// <summary>Seconds between job steps.</summary>
    public const float WorkStep = 0.25f;
    /// <summary>How much slower than its base time every job works.</summary>
    public const float WorkSlow = 2.2f;
    public const int QuarryHalf = 2;
    public const int PitLayers = 40;
    public const int VeinRadius = 1;
    public const int FishRadius = 20;
    public const int RanchRadius = 20;
    /// <summary>Seconds between chat lines.</summary>
    public const float LineSeconds = 3.4f;
    public const float PlantGrowMin = 120, PlantGrowMax = 180;
    /// <summary>Material groups, 0 (none) and 1 to 8.</summary>
    public const int MCount = ColonyPlans.MCount;

    /// <summary>The colony radius by level.</summary>
    public static readonly int[] RadiusAt = [40, 50, 62, 76];
    public static readonly int[] CitizenCap = [8, 14, 20, 30];
    public static readonly string[] LevelNames = ["Hameau", "Village", "Bourg", "Cité"];

    /// <summary>What raising the hall to a level needs, by target level 0 to 4.</summary>
    public static readonly int[] HallCitizens = [0, 0, 6, 12, 18];
    public static readonly int[] HallHuts = [0, 0, 3, 5, 8];
    public static readonly int[] HallRaids = [0, 0, 0, 1, 3];

    /// <summary>Work speed by hut level 1 to 3.</summary>
    public static readonly float[] LevelSpeed = [1f, 1.4f, 2f];

    /// <summary>What the smith forges in turn, and the iron ingots each costs.</summary>
    public static readonly ItemId[] SmithGoods =
    [
        ItemId.IronPick, ItemId.IronAxe, ItemId.IronShovel, ItemId.IronSword,
        ItemId.IronHelmet, ItemId.IronBoots, ItemId.IronLegs, ItemId.IronChest,
    ];

    public static readonly int[] SmithIngots = [3, 3, 1, 2, 5, 4, 7, 8];

    /// <summary>Surplus items the merchant sells per gold ingot, by hut level.</summary>
    public static readonly int[] TradeRate = [32, 24, 16];

    /// <summary>The price of recruiting a citizen at the tavern.</summary>
    public static readonly ItemId[] RecruitIds = [ItemId.Bread, ItemId.GoldIngot, ItemId.StonePick];
    public static readonly int[] RecruitN = [6, 2, 1];

    /// <summary>The foods citizens eat, in the order they are looked for.</summary>
    public static readonly ItemId[] FoodItems =
    [
        ItemId.CookedMeat, ItemId.Bread, ItemId.CookedFish, ItemId.BakedPotato, ItemId.Carrot,
        ItemId.Apple, ItemId.Potato, ItemId.RawFish, ItemId.RawMeat,
    ];

    /// <summary>The items that pay for each material group, in order of preference.</summary>
    public static readonly ItemId[][] MatItems =
    [
        [],
        [
            ItemId.Planks, ItemId.PlanksBirch, ItemId.PlanksSpruce, ItemId.PlanksAcacia, ItemId.DarkPlanks,
            ItemId.Log, ItemId.LogBirch, ItemId.LogSpruce, ItemId.LogAcacia,
        ],
        [ItemId.Cobble, ItemId.Stone, ItemId.StoneBrick, ItemId.MossyCobble, ItemId.SmoothStone, ItemId.Gravel],
        [ItemId.Glass, ItemId.Sand],
        [ItemId.CoalItem, ItemId.Torch],
        [ItemId.Wheat],
        [ItemId.Wool],
        [ItemId.IronIngot],
        [ItemId.Seeds],
    ];

    /// <summary>The phrase of each material group in the builder's waiting messages.</summary>
    public static readonly string[] MatNeed =
        ["", "du bois", "de la pierre", "du verre (ou du sable)", "du charbon", "du blé", "de la laine", "du fer", "des graines"];

    /// <summary>First names of new citizens, never translated.</summary>
    public static readonly string[] Names =
    [
        "Alice", "Berthe", "Camille", "Dorothée", "Élise", "Fanny", "Gisèle", "Hélène", "Iris", "Jeanne",
        "Louise", "Margot", "Nadine", "Odile", "Perrine", "Rose", "Suzanne", "Thérèse", "Violette", "Yvonne",
        "Armand", "Basile", "Clément", "Damien", "Étienne", "Fabrice", "Gaspard", "Hugo", "Ignace", "Jules",
        "Léon", "Maxime", "Noé", "Octave", "Pascal", "Quentin", "Roland", "Simon", "Théo", "Victor",
    ];

    /// <summary>Colony names, never translated.</summary>
    public static readonly string[] Places =
    [
        "Val-Clair", "Hautebrume", "Rive-Dorée", "Pierrefeu", "Bois-Joli",
        "Aubépine", "Clairmont", "Les Trois Chênes", "Sablonnière", "Mont-Soleil",
    ];

    /// <summary>Where an old hut kept its chest: horizontal offsets from the hut, nearest first.</summary>
    public static readonly (int dx, int dz)[] ChestSpots =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1), (2, 0), (-2, 0), (0, 2), (0, -2)];
}
