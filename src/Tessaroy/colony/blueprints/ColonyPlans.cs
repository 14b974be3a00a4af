namespace Tessaroy;

/// <summary>
/// The catalogue of everything a colony builder can raise: plan ids, their names, help texts and lowest colony levels,
/// the parameters of the plans that come in variants, and a run-long cache so that each grid is drawn once.
/// </summary>
public static partial class ColonyPlans
{
    /// <summary>Number of plan ids (0 to 21), the length of every per-plan table.</summary>
    public const int Count = 22;

    public const int MWood = 1, MStone = 2, MGlass = 3, MLight = 4, MWheat = 5, MWool = 6, MIron = 7, MSeeds = 8;

    /// <summary>Number of material groups, index 0 standing for none: the length of every per-group array.</summary>
    public const int MCount = 9;

    /// <summary>The inn design that new inns are ordered with.</summary>
    public const int InnDesign = 1;

    public static readonly string[] Names =
    [
        "Petite maison", "Maison", "Grande maison", "Atelier", "Rempart", "Porte fortifiée", "Tour de guet", "Puits",
        "Lampadaire", "Chemin", "Champ clôturé", "Place du marché", "Fontaine", "Hôtel de ville (village)",
        "Hôtel de ville (bourg)", "Hôtel de ville (cité)", "Auberge", "Entrepôt", "Infirmerie", "Caserne", "École",
        "Plantation d'arbres",
    ];

    public static readonly string[] Help =
    [
        "Une maison d'une pièce avec un lit : un citoyen de plus.",
        "Une maison à deux lits, avec table et coffre.",
        "Une grande maison à colombages avec quatre lits.",
        "L'atelier d'un métier, à côté de sa hutte (on le commande depuis la hutte).",
        "Un pan de rempart en briques de pierre, avec ses créneaux.",
        "Une porte dans les remparts, avec des portillons.",
        "Une tour de guet avec un escalier et une plate-forme en haut.",
        "Un puits en pierre, avec son toit.",
        "Un lampadaire pour éclairer les rues.",
        "Un chemin de gravier, trois blocs de large.",
        "Un champ de blé clôturé, arrosé au milieu.",
        "Une place pavée avec quatre étals et un lampadaire.",
        "Une fontaine en pierre avec sa lanterne.",
        "",
        "",
        "",
        "Les colons y dorment : 6 lits, puis 14, 20 et 30 quand l'hôtel de ville grandit (le constructeur l'agrandit).",
        "La réserve devient de vrais coffres : les métiers y rangent, et vous pouvez les remplir vous-même.",
        "Les colons blessés y guérissent, bien plus vite que dehors.",
        "Un garde de plus (sa hutte est dans la caserne), et des lits pour la garnison.",
        "Améliorer une hutte coûte deux fois moins cher.",
        "Le bûcheron y plante et y coupe ses arbres (4, 6 puis 9 selon le niveau de sa hutte), qui y poussent en 2 à 3 minutes. "
            + "Avec une plantation, il ne coupe plus les arbres sauvages.",
    ];

    /// <summary>The lowest colony level at which each plan may be ordered.</summary>
    public static readonly int[] MinLevel = [1, 1, 2, 1, 2, 2, 3, 1, 1, 1, 1, 2, 3, 2, 3, 4, 1, 1, 2, 2, 3, 1];

    public static readonly string[] MatNames = ["", "bois", "pierre", "verre", "charbon", "blé", "laine", "fer", "graines"];

    /// <summary>Beds of a current-design inn at levels 1 to 4.</summary>
    public static readonly int[] InnBeds = [6, 14, 20, 30];

    /// <summary>Beds of an older-design inn at levels 1 to 4.</summary>
    public static readonly int[] InnBedsV0 = [8, 14, 20, 30];

    /// <summary>The warehouse columns whose layer-1 cell is a chest, in the order the warehouse lists its chests.</summary>
    public static readonly Cell2[] WarehouseChests = [Q2(1, 5), Q2(3, 5), Q2(5, 5), Q2(7, 5), Q2(1, 2), Q2(7, 2)];

    /// <summary>The tree spots of the plantation; a plantation of level L uses the first <see cref="PlantationSpotCount"/>.</summary>
    public static readonly Cell2[] PlantationSpots =
        [Q2(2, 2), Q2(6, 2), Q2(2, 6), Q2(6, 6), Q2(10, 2), Q2(10, 6), Q2(2, 10), Q2(6, 10), Q2(10, 10)];

    static readonly Dictionary<int, Bp> cache = [];

    /// <summary>An integer column (u, v) of a blueprint grid.</summary>
    public readonly record struct Cell2(int u, int v);

    public static Cell2 Q2(int u, int v) => new(u, v);

    /// <summary>The blueprint of a plan and parameter, drawn on first request and then shared: callers only read it.</summary>
    public static Bp Get(Plan plan, int param)
    {
        int variant = VariantOf(plan, param);
        int key = ((int)plan << 16) | variant;
        if (cache.TryGetValue(key, out var grid)) return grid;
        grid = Draw(plan, variant);
        cache[key] = grid;
        return grid;
    }

    /// <summary>The part of a parameter that picks a grid; plans without variants ignore theirs.</summary>
    static int VariantOf(Plan plan, int param) => plan switch
    {
        Plan.Workshop => param & 255,
        Plan.Inn => param & 65535,
        Plan.Plantation => Math.Clamp(param, 1, 3),
        _ => 0,
    };

    static Bp Draw(Plan plan, int variant) => plan switch
    {
        Plan.House1 => MakeHouse1(),
        Plan.House2 => MakeHouse2(),
        Plan.House3 => MakeHouse3(),
        Plan.Workshop => MakeWorkshop(variant),
        Plan.Rampart => MakeRampart(),
        Plan.Gate => MakeGate(),
        Plan.Tower => MakeTower(),
        Plan.Well => MakeWell(),
        Plan.LampPost => MakeLampPost(),
        Plan.Path => MakePath(),
        Plan.Field => MakeField(),
        Plan.Market => MakeMarket(),
        Plan.Fountain => MakeFountain(),
        Plan.Inn => variant < 256 ? MakeInn(InnLevelOf(variant)) : MakeInn1(InnLevelOf(variant)),
        Plan.Warehouse => MakeWarehouse(),
        Plan.Infirmary => MakeInfirmary(),
        Plan.Barracks => MakeBarracks(),
        Plan.School => MakeSchool(),
        Plan.Plantation => MakePlantation(variant),
        _ => MakeHall((int)plan - 11),
    };

    static Bp MakeLampPost()
    {
        var b = new Bp(1, 1, 5);
        b.Fill('F', 0, 0, 1, 0, 0, 3);
        b.Set(0, 0, 4, 'M');
        return b;
    }

    static Bp MakePath()
    {
        var b = new Bp(3, 9, 1);
        b.Fill('g', 0, 0, 0, 2, 8, 0);
        return b;
    }

    /// <summary>The player may order this plan from the builder window (the hall levels come from the hall upgrade).</summary>
    public static bool Orderable(Plan plan) => Known(plan) && plan is not (Plan.Hall2 or Plan.Hall3 or Plan.Hall4);

    /// <summary>A plan of the catalogue, one that has a grid of its own.</summary>
    public static bool Known(Plan plan) => plan is >= Plan.House1 and <= Plan.Plantation;

    /// <summary>A colony may have at most one building of this plan.</summary>
    public static bool Unique(Plan plan) => plan is >= Plan.Inn and <= Plan.School;

    /// <summary>Rampart, gate or tower: pieces that snap to each other and are remembered as defences.</summary>
    public static bool Defense(Plan plan) => plan is >= Plan.Rampart and <= Plan.Tower;

    /// <summary>The plan of the largest version of a building, whose footprint the limit frames reserve.</summary>
    public static Plan MaxPlan(Plan plan) => plan is Plan.Hall2 or Plan.Hall3 or Plan.Hall4 ? Plan.Hall4 : plan;

    /// <summary>The parameter of the largest version of a building.</summary>
    public static int MaxParam(Plan plan, int param) => plan switch
    {
        Plan.Workshop => (param & 15) | 32,
        Plan.Inn => ((param < 0 ? 0 : param >> 8) << 8) | 4,
        Plan.Plantation => 3,
        _ => param,
    };

    public static int InnParam(int level, int design) => (Math.Max(design, 0) << 8) | Math.Clamp(level, 1, 4);

    public static int InnLevelOf(int param) => Math.Clamp(param & 255, 1, 4);

    public static int InnDesignOf(int param) => param >> 8;

    public static int InnBedsFor(int param) => (param > 255 ? InnBeds : InnBedsV0)[InnLevelOf(param) - 1];

    public static int WorkshopParam(int job, int level) => ((Math.Clamp(level, 1, 3) << 4) | (job & 15)) - 16;

    public static int WorkshopJob(int param) => param & 15;

    public static int WorkshopLevel(int param) => Math.Min((param >> 4) & 3, 2) + 1;

    public static int PlantationSpotCount(int level) => level > 2 ? 9 : level == 2 ? 6 : 4;
}
