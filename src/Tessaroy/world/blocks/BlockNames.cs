/*
 * Composes the French name of a block from its id and caches it by id. Name translates what NameFr
 * returns, and NameFr calls Compose only while the id's slot in the cache is still null. Compose
 * names plain blocks directly and passes tree, Halloween and shaped blocks to the functions that
 * build or look up their names. The arrays of name parts are indexed by numbers worked out from
 * the ids, so their order must follow the order of the ids and materials.
 */
using static Tessaroy.Blocks;

namespace Tessaroy;

/// <summary>The French names of blocks, which are also their keys in the translation table.</summary>
public static class BlockNames
{
    /// <summary>
    /// Indexed by ShapeMat. The entries have no leading space, since ShapeItemName puts one in.
    /// </summary>
    static readonly string[] Materials =
    [
        "en planches", "en pavé", "en briques de pierre", "en grès", "en brique", "en planches sombres", "de toit rouge",
        "de toit en ardoise", "en bouleau", "en sapin", "en acacia",
    ];

    /// <summary>
    /// Indexed by the distance from B.WallFirst, so a new wall id needs its name at the same
    /// position here.
    /// </summary>
    static readonly string[] Walls = ["Muret en pavé", "Muret moussu", "Muret en briques de pierre", "Muret en brique", "Muret en grès"];
    /// <summary>
    /// Indexed by wood: 0 adds nothing, 1 is dark, and 2 to 4 are birch, spruce and acacia. Each
    /// suffix brings its own leading space, so the bare kind stays without a trailing one.
    /// </summary>
    static readonly string[] WoodSuffixes = ["", " sombre", " en bouleau", " en sapin", " en acacia"];
    /// <summary>
    /// Indexed by species, with oak at 0. This differs from the wood index above, where 1 is dark
    /// wood and birch is 2.
    /// </summary>
    static readonly string[] Species = ["chêne", "bouleau", "sapin", "acacia"];
    /// <summary>
    /// In the order of the ids from B.LogBirch on: three logs, three leaves, three planks, three
    /// saplings.
    /// </summary>
    static readonly string[] TreeParts = ["Tronc", "Feuilles", "Planches", "Pousse"];
    /// <summary>
    /// Indexed by CropType; Compose adds the ripe mark.
    /// </summary>
    static readonly string[] Crops = ["Blé", "Carottes", "Pommes de terre"];

    // The HUD asks every frame, so composed names are put together once.
    static readonly string?[] Known = new string?[Count];

    /// <summary>
    /// These are static extension members, so callers reach them through Blocks, as in
    /// Blocks.Name(b).
    /// </summary>
    extension(Blocks)
    {
        /// <summary>By slab and stair material.</summary>
        public static string[] MatNames => Materials;

        // Like its neighbours, this hands out the array itself: writing to it would change the
        // names composed afterwards, but not those already cached.
        public static string[] WallNames => Walls;
        public static string[] WoodSuffix => WoodSuffixes;
        public static string[] SpeciesFr => Species;

        /// <summary>The name in the player's language.</summary>
        public static string Name(B b) => Loc.T(NameFr(b));

        /// <summary>Empty for air and for undefined ids.</summary>
        public static string NameFr(B b) => (int)b < Count ? Known[(int)b] ??= Compose(b) : "";

        // Dividing the offset by three gives the part of the tree, as each part has one id per
        // species. Offset 4 gives 4 / 3 = 1, so the name starts with "Feuilles". Oak blocks lie
        // outside the range and get an empty name here; Compose names them itself.
        public static string SpeciesNameFr(B b) =>
            In(b, B.LogBirch, B.SaplingAcacia) ? TreeParts[Offset(b, B.LogBirch) / 3] + OfSpecies(SpeciesOf(b)) : "";

        // Compose sends the whole range from B.Pumpkin to B.EventPortal here, so an id added
        // inside it without an arm gets an empty name and does not go on to ShapeNameFr.
        public static string HalloweenNameFr(B b) => b switch
        {
            B.Pumpkin => "Citrouille",
            B.JackOLantern => "Citrouille-lanterne",
            B.Candle => "Bougie",
            B.CandleLit => "Bougie allumée",
            B.SpiderWeb => "Toile d'araignée",
            B.DeadGrass => "Herbe morte",
            B.EventPortal => "Portail du couvent",
            _ => "",
        };

        // The first matching test decides. Trapdoors of wood 0 and 1 are spelled out because
        // WoodName would give "Trappe" and "Trappe sombre"; from 2 on it fits, as in "Trappe en
        // bouleau". A block with no shape listed here gets an empty name.
        public static string ShapeNameFr(B b) => b switch
        {
            _ when IsDoor(b) => WoodName("Porte", DoorWood(b)),
            _ when IsAnySlab(b) => ShapeItemName("Dalle", ShapeMat(b)),
            _ when IsStairs(b) => ShapeItemName("Escalier", ShapeMat(b)),
            _ when IsFence(b) => WoodName("Clôture", FenceWood(b)),
            _ when IsWall(b) => Walls[Offset(b, B.WallFirst)],
            _ when IsTrap(b) => TrapMat(b) switch
            {
                0 => "Trappe en planches",
                1 => "Trappe en planches sombres",
                int wood => WoodName("Trappe", wood),
            },
            _ when IsGate(b) => WoodName("Portillon", GateWood(b)),
            _ when IsTomb(b) => "Pierre tombale",
            _ => "",
        };

        /// <summary>The untranslated name, as the item registry stores it.</summary>
        public static string ShapeName(B b) => ShapeNameFr(b);

        // WoodName("Porte", 0) is "Porte" and WoodName("Porte", 1) is "Porte sombre". A wood
        // outside 0 to 4 throws.
        public static string WoodName(string kind, int wood) => kind + WoodSuffixes[wood];
        // ShapeItemName("Dalle", 3) is "Dalle en grès".
        public static string ShapeItemName(string kind, int mat) => kind + " " + Materials[mat];

        /// <summary>" de bouleau", " d'acacia".</summary>
        public static string OfSpecies(int sp) => ("aeiouéè".Contains(Species[sp][0]) ? " d'" : " de ") + Species[sp];
    }

    /// <summary>
    /// Arms are tried from top to bottom, so a single id wins over the tests and ranges below it.
    /// ShapeNameFr comes last and answers with an empty string for what nothing names; that is not
    /// null, so NameFr caches it too. A ripe crop gets a name of its own, such as "Blé (mûr)", and
    /// so a translation key of its own.
    /// </summary>
    static string Compose(B b) => b switch
    {
        B.Grass => "Herbe",
        B.Dirt => "Terre",
        B.Stone => "Pierre",
        B.Sand => "Sable",
        B.Log => "Tronc",
        B.Leaves => "Feuilles",
        B.Planks => "Planches",
        B.Cobble => "Pavé",
        B.Bedrock => "Socle",
        B.Snow => "Neige",
        B.Coal => "Charbon",
        B.Brick => "Brique",
        B.Cactus => "Cactus",
        B.Ice => "Glace",
        B.Glass => "Verre",
        B.IronOre => "Minerai de fer",
        B.GoldOre => "Minerai d'or",
        B.DiamondOre => "Minerai de diamant",
        B.Table => "Établi",
        B.Furnace => "Four",
        B.Gravel => "Gravier",
        B.Torch => "Torche",
        B.Chest => "Coffre",
        B.Bed => "Lit",
        B.Lava => "Lave",
        B.Farmland => "Terre labourée",
        B.Poppy => "Coquelicot",
        B.Dandelion => "Pissenlit",
        B.Cornflower => "Bleuet",
        B.Mushroom => "Champignon",
        B.TallGrass => "Herbe haute",
        B.Sandstone => "Grès",
        B.EtherStone => "Pierre d'éther",
        B.EtherGrass => "Herbe d'éther",
        B.EtherLog => "Tronc d'éther",
        B.EtherLeaves => "Feuilles d'éther",
        B.EtherOre => "Cristal d'éther",
        B.EtherBrick => "Brique d'éther",
        B.RuneStone => "Pierre runique",
        B.Portal => "Portail",
        B.GlowCrystal => "Cristal lumineux",
        B.StoneBrick => "Briques de pierre",
        B.MossyCobble => "Pavé moussu",
        B.SmoothStone => "Pierre lisse",
        B.SandstoneCut => "Grès taillé",
        B.DarkPlanks => "Planches sombres",
        B.TerraWhite => "Terre cuite blanche",
        B.TerraRed => "Terre cuite rouge",
        B.TerraBlue => "Terre cuite bleue",
        B.TerraGreen => "Terre cuite verte",
        B.TerraYellow => "Terre cuite jaune",
        B.TerraBlack => "Terre cuite noire",
        B.Lamp => "Lampe",
        B.Marble => "Marbre",
        B.RoofRed => "Tuiles rouges",
        B.RoofSlate => "Tuiles d'ardoise",
        B.TownHall => "Hôtel de ville",
        B.Sapling => "Pousse d'arbre",
        B.Anvil => "Enclume",
        B.Asphalt => "Asphalte",
        B.AsphaltLine => "Asphalte (ligne jaune)",
        B.Sidewalk => "Trottoir",
        B.Concrete => "Béton",
        B.ConcreteDirty => "Béton sale",
        B.CrackedBrick => "Brique fissurée",
        B.Plaster => "Plâtre",
        B.Wallpaper => "Papier peint",
        B.FloorTile => "Carrelage",
        B.Rubble => "Gravats",
        B.Barricade => "Barricade",
        B.RustMetal => "Tôle rouillée",
        B.Shelf => "Étagère",
        B.FuelPump => "Pompe à essence",
        B.CarRed => "Voiture rouge",
        B.CarBlue => "Voiture bleue",
        B.CarWhite => "Voiture blanche",
        B.Canopy => "Auvent de station",
        B.Dumpster => "Benne à ordures",
        B.Graffiti => "Mur tagué",
        B.Bloody => "Béton ensanglanté",
        B.Counter => "Comptoir",
        B.MBench => "Établi mécanique",
        B.Tavern => "Taverne",
        B.LeverOff => "Levier",
        B.LeverOn => "Levier tiré",
        B.OreVein => "Filon du mineur",
        _ when ColonyTrades.OfHut(b) is { } trade => trade.HutName,
        _ when IsWater(b) => "Eau",
        _ when IsRail(b) => "Rail",
        _ when IsCrop(b) => Crops[CropType(b)] + (IsRipe(b) ? " (mûr)" : ""),
        _ when IsMec(b) => Mec.NameOf(b),
        >= B.LogBirch and <= B.SaplingAcacia => SpeciesNameFr(b),
        >= B.Pumpkin and <= B.EventPortal => HalloweenNameFr(b),
        _ => ShapeNameFr(b),
    };
}
