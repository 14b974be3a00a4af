/*
 * Builds the full recipe list in one pass. Build creates a book, runs the section methods one
 * after another and hands back the list they filled; Items.Recipes calls it on first use and keeps
 * the result. Sections add recipes through R, where generic wood accepts its whole family, or
 * through Exact, where it does not, and small helpers expand repeated patterns such as tool sets,
 * armour sets and huts. Because position in the list is what the player sees, moving a call or a
 * line reorders the crafting page. Shapes looks up block items, so the item registry has to be
 * filled first, which Items.Recipes ensures by reading HasMechanisms from it.
 */
namespace Tessaroy;

/// <summary>Writes out every recipe. The order here is the order of the crafting page and of the encyclopedia.</summary>
internal sealed class RecipeBook
{
    /// <summary>
    /// Indexes into Items.PartShapes, and the shape argument of Items.PartId, so the numbers must
    /// follow the order of both that array and the part ids.
    /// </summary>
    const int Blade = 0, PickHead = 1, AxeHead = 2, ShovelHead = 3, HoeHead = 4;
    /// <summary>
    /// Indexes into Items.PartMetals. PartId reserves four ids per shape, so a metal numbered 4
    /// would land on the next shape: Blade with 4 gives offset 5, the same as PickHead with Iron.
    /// </summary>
    const int Iron = 0, Gold = 1, Diamond = 2, Ether = 3;

    /// <summary>Material needed for helmet, chest, legs and boots.</summary>
    static readonly int[] ArmorCost = [5, 8, 7, 4];

    /// <summary>
    /// Only R appends here. Build returns this very list rather than a copy, so whoever changes the
    /// result changes the recipes for all readers of Items.Recipes.
    /// </summary>
    readonly List<Recipe> recipes = [];

    public static List<Recipe> Build(bool mechanisms)
    {
        var book = new RecipeBook();
        book.Basics();
        book.ToolsAndArmor();
        book.BuildingBlocks();
        book.Shapes();
        book.TransportAndHuts();
        book.WoodSpecies();
        book.LanternAndLaterHuts();
        book.Weapons();
        book.DyesAndFarming();
        // Coming last, these recipes leave the positions of all the others the same whether
        // mechanisms are on or off.
        if (mechanisms) book.Mechanisms();
        return book.recipes;
    }

    void Basics()
    {
        // Exact, because otherwise any log would pay for these planks; the other species turn into
        // their own planks in WoodSpecies.
        Exact(Station.None, ItemId.Planks, 4, (1, ItemId.Log));
        // Added with R, so any plank in Items.PlanksFamily pays. DarkPlanks is not in that family
        // and does not count.
        R(Station.None, ItemId.Stick, 4, (2, ItemId.Planks));
        R(Station.None, ItemId.Table, 1, (4, ItemId.Planks));
        R(Station.None, ItemId.Torch, 4, (1, ItemId.CoalItem), (1, ItemId.Stick));
        R(Station.None, ItemId.Chest, 1, (8, ItemId.Planks));
        R(Station.None, ItemId.Bed, 1, (3, ItemId.Planks), (3, ItemId.Wool));
        R(Station.Table, ItemId.Furnace, 1, (8, ItemId.Cobble));
        R(Station.Table, ItemId.Anvil, 1, (5, ItemId.IronIngot), (2, ItemId.Cobble));
        R(Station.None, ItemId.Bandage, 2, (2, ItemId.Wool));
        R(Station.None, ItemId.Vial, 2, (1, ItemId.Glass));
        R(Station.Table, ItemId.HealPotion, 1, (1, ItemId.Vial), (1, ItemId.Poppy), (1, ItemId.Dandelion));
        R(Station.None, ItemId.Splint, 1, (3, ItemId.Stick), (1, ItemId.Bandage));
    }

    void ToolsAndArmor()
    {
        Tools(ItemId.Planks, ItemId.WoodPick, ItemId.WoodAxe, ItemId.WoodShovel, ItemId.WoodSword);
        Tools(ItemId.Cobble, ItemId.StonePick, ItemId.StoneAxe, ItemId.StoneShovel, ItemId.StoneSword);
        ForgedSet(Iron, ItemId.IronIngot, ItemId.IronPick, ItemId.IronAxe, ItemId.IronShovel, ItemId.IronSword, ItemId.IronHoe);
        ForgedSet(Gold, ItemId.GoldIngot, ItemId.GoldPick, ItemId.GoldAxe, ItemId.GoldShovel, ItemId.GoldSword, ItemId.GoldHoe);
        ForgedSet(Diamond, ItemId.Diamond,
            ItemId.DiamondPick, ItemId.DiamondAxe, ItemId.DiamondShovel, ItemId.DiamondSword, ItemId.DiamondHoe);
        ForgedSet(Ether, ItemId.EtherIngot, ItemId.EtherPick, ItemId.EtherAxe, ItemId.EtherShovel, ItemId.EtherSword, ItemId.EtherHoe);
        // Handle and Guard finish the swords of every ForgedSet; the maces in Weapons also need a
        // Handle.
        R(Station.Table, ItemId.Handle, 1, (2, ItemId.Stick), (1, ItemId.Leather));
        R(Station.Furnace, ItemId.Guard, 2, (1, ItemId.IronIngot), (1, ItemId.CoalItem));
        // Two recipes share this result, one per material, so a result id does not identify a
        // single recipe.
        R(Station.Table, ItemId.Bowstring, 1, (2, ItemId.Wool));
        R(Station.Table, ItemId.Bowstring, 1, (2, ItemId.Leather));
        ArmorSet(ItemId.LeatherHelmet, ItemId.Leather);
        ArmorSet(ItemId.IronHelmet, ItemId.IronIngot);
        ArmorSet(ItemId.GoldHelmet, ItemId.GoldIngot);
        ArmorSet(ItemId.DiamondHelmet, ItemId.Diamond);
        R(Station.Table, ItemId.Brick, 4, (2, ItemId.Dirt), (2, ItemId.Sand));
        ArmorSet(ItemId.EtherHelmet, ItemId.EtherIngot);
    }

    void BuildingBlocks()
    {
        R(Station.Table, ItemId.RuneStone, 4, (4, ItemId.Cobble), (1, ItemId.Diamond));
        R(Station.Table, ItemId.GlowCrystal, 1, (4, ItemId.EtherShard));
        R(Station.Table, ItemId.EtherBrick, 4, (4, ItemId.EtherStone));
        R(Station.Table, ItemId.StoneBrick, 4, (4, ItemId.Stone));
        R(Station.None, ItemId.MossyCobble, 1, (1, ItemId.Cobble), (1, ItemId.Leaves));
        R(Station.Table, ItemId.SandstoneCut, 4, (4, ItemId.Sandstone));
        R(Station.None, ItemId.Sandstone, 1, (4, ItemId.Sand));
        R(Station.Table, ItemId.DarkPlanks, 4, (4, ItemId.Planks), (1, ItemId.CoalItem));
        R(Station.Table, ItemId.Marble, 4, (4, ItemId.SmoothStone), (1, ItemId.Snow));
        R(Station.Table, ItemId.Lamp, 1, (1, ItemId.Glass), (2, ItemId.Torch));
        R(Station.Table, ItemId.RoofRed, 4, (4, ItemId.TerraRed));
        R(Station.Table, ItemId.RoofSlate, 4, (4, ItemId.SmoothStone));
    }

    void Shapes()
    {
        // The stairs and slab ids come in two runs that meet at 8: material 7 is StairsPlanks plus
        // 7, material 8 is StairsBirch itself.
        for (int mat = 0; mat < Blocks.ShapeMats; mat++)
        {
            // FromBlock gives None for a block without an item, so each block in ShapeBase needs a
            // mapping in the registry, or its recipes would ask for None.
            var material = Items.FromBlock(Blocks.ShapeBase[mat]);
            Exact(Station.Table, Items.StairsItem(mat), 4, (6, material));
            Exact(Station.Table, Items.SlabItem(mat), 6, (3, material));
        }
        // Doors are written here for wood 0 only, fences and trapdoors for woods 0 and 1. The
        // loops in WoodSpecies start just after these, so a wood added here as well would appear
        // twice.
        Exact(Station.Table, ItemId.Door, 3, (6, ItemId.Planks));
        Exact(Station.Table, ItemId.FencePlanks, 3, (4, ItemId.Planks), (2, ItemId.Stick));
        Exact(Station.Table, ItemId.FenceDark, 3, (4, ItemId.DarkPlanks), (2, ItemId.Stick));
        // Wall ids are counted from WallCobble, so they must run in the same order as
        // Blocks.WallBase.
        for (int mat = 0; mat < Blocks.WallBase.Length; mat++)
            R(Station.Table, Items.Nth(ItemId.WallCobble, mat), 6, (6, Items.FromBlock(Blocks.WallBase[mat])));
        Exact(Station.Table, ItemId.TrapPlanks, 2, (6, ItemId.Planks));
        Exact(Station.Table, ItemId.TrapDark, 2, (6, ItemId.DarkPlanks));
    }

    void TransportAndHuts()
    {
        R(Station.Anvil, ItemId.Bucket, 1, (3, ItemId.IronIngot));
        R(Station.Anvil, ItemId.Rail, 16, (6, ItemId.IronIngot), (1, ItemId.Stick));
        R(Station.Anvil, ItemId.Minecart, 1, (5, ItemId.IronIngot));
        R(Station.Table, ItemId.Boat, 1, (5, ItemId.Planks));
        R(Station.Table, ItemId.Saddle, 1, (5, ItemId.Leather), (1, ItemId.IronIngot));
        R(Station.Table, ItemId.TownHall, 1, (8, ItemId.Planks), (1, ItemId.Chest), (1, ItemId.Bed), (2, ItemId.GoldIngot));
        Huts(HutBlocks.WithTownHall);
    }

    void WoodSpecies()
    {
        // Starts at 1 because Basics already turns Log into Planks. PlanksFamily is indexed
        // directly and must have an entry for each species, or building the book throws.
        for (int species = 1; species < Blocks.SpeciesCount; species++)
            Exact(Station.None, Items.PlanksFamily[species], 4, (1, Items.LogItem(species)));
        // Woods are numbered differently from species: 0 is Planks, 1 is DarkPlanks and 2 is
        // PlanksBirch, whereas birch is species 1. Passing one number for the other picks the
        // wrong item.
        for (int wood = 1; wood < Blocks.Woods; wood++)
            Exact(Station.Table, Items.DoorItem(wood), 3, (6, Items.PlanksItem(wood)));
        // Starts at 2, since Shapes wrote the plain and dark versions by name.
        for (int wood = 2; wood < Blocks.Woods; wood++)
        {
            Exact(Station.Table, Items.FenceItem(wood), 3, (4, Items.PlanksItem(wood)), (2, ItemId.Stick));
            Exact(Station.Table, Items.TrapItem(wood), 2, (6, Items.PlanksItem(wood)));
        }
        // Gates have no recipe elsewhere in the book, so this loop covers all woods from 0.
        for (int wood = 0; wood < Blocks.Woods; wood++)
            Exact(Station.Table, Items.GateItem(wood), 1, (2, Items.PlanksItem(wood)), (4, ItemId.Stick));
    }

    void LanternAndLaterHuts()
    {
        R(Station.None, ItemId.JackOLantern, 1, (1, ItemId.Pumpkin), (1, ItemId.Torch));
        R(Station.Table, ItemId.Tavern, 1, (10, ItemId.Planks), (1, ItemId.Chest));
        Huts(HutBlocks.WithTavern);
    }

    /// <summary>A hut block of each trade: eight planks and what the trade's row asks beside them.</summary>
    void Huts(IEnumerable<TradeDef> trades)
    {
        // HutCost is a single amount and item pair, passed as the second ingredient. It should not
        // be planks, as a recipe lists each ingredient once.
        foreach (var trade in trades) R(Station.Table, trade.HutItem, 1, (8, ItemId.Planks), trade.HutCost);
    }

    void Weapons()
    {
        R(Station.Table, ItemId.Shears, 1, (2, ItemId.IronIngot));
        R(Station.Table, ItemId.Bow, 1, (3, ItemId.Stick), (1, ItemId.Bowstring), (1, ItemId.Leather));
        R(Station.Table, ItemId.Arrow, 6, (2, ItemId.Stick), (1, ItemId.Gravel));
        R(Station.Table, ItemId.SpearStone, 1, (2, ItemId.Stick), (2, ItemId.Cobble));
        // Spears use the same forged blade as swords. PartId counts from MaceHeadDiamond: the iron
        // blade is 1 place after it, the diamond blade 3.
        R(Station.Table, ItemId.SpearIron, 1, (1, Items.PartId(Blade, Iron)), (2, ItemId.Stick));
        R(Station.Table, ItemId.SpearDiamond, 1, (1, Items.PartId(Blade, Diamond)), (2, ItemId.Stick));
        // The mace heads have ids of their own and are not made through PartId, whose run begins
        // right after MaceHeadDiamond.
        R(Station.Furnace, ItemId.MaceHeadIron, 1, (5, ItemId.IronIngot), (1, ItemId.CoalItem));
        R(Station.Furnace, ItemId.MaceHeadDiamond, 1, (5, ItemId.Diamond), (1, ItemId.CoalItem));
        R(Station.Table, ItemId.MaceIron, 1, (1, ItemId.MaceHeadIron), (1, ItemId.Handle));
        R(Station.Table, ItemId.MaceDiamond, 1, (1, ItemId.MaceHeadDiamond), (1, ItemId.Handle));
    }

    void DyesAndFarming()
    {
        R(Station.Table, ItemId.TerraWhite, 4, (4, ItemId.Brick), (1, ItemId.Snow));
        R(Station.Table, ItemId.TerraRed, 4, (4, ItemId.Brick), (1, ItemId.Poppy));
        R(Station.Table, ItemId.TerraBlue, 4, (4, ItemId.Brick), (1, ItemId.Cornflower));
        R(Station.Table, ItemId.TerraYellow, 4, (4, ItemId.Brick), (1, ItemId.Dandelion));
        // Leaves is a generic wood item, so the leaves of any species in its family will dye this.
        R(Station.Table, ItemId.TerraGreen, 4, (4, ItemId.Brick), (1, ItemId.Leaves));
        R(Station.Table, ItemId.TerraBlack, 4, (4, ItemId.Brick), (1, ItemId.CoalItem));
        R(Station.None, ItemId.Bread, 1, (3, ItemId.Wheat));
        R(Station.None, ItemId.FishingRod, 1, (3, ItemId.Stick), (2, ItemId.Wheat));
        // Tools makes no hoe, so the wooden and stone ones are added here; the metal hoes come
        // from ForgedSet.
        R(Station.Table, ItemId.WoodHoe, 1, (2, ItemId.Planks), (2, ItemId.Stick));
        R(Station.Table, ItemId.StoneHoe, 1, (2, ItemId.Cobble), (2, ItemId.Stick));
    }

    void Mechanisms()
    {
        // The one recipe of this section made at the ordinary table; the rest ask for Station.Mec.
        // Its 24 ingredients just reach the cap in Recipe.Time: 0.9 * (24 / 20 + 1) = 1.98
        // seconds.
        R(Station.Table, ItemId.MecBench, 1, (10, ItemId.IronIngot), (4, ItemId.GoldIngot), (2, ItemId.Diamond), (8, ItemId.Planks));
        R(Station.Mec, ItemId.MecAlloy, 2, (3, ItemId.IronIngot), (1, ItemId.GoldIngot), (3, ItemId.Cobble));
        // Nuggets and ingots convert both ways at nine to one, for iron and for gold. The two
        // directions must keep the same rate, or going back and forth would create or destroy
        // metal.
        R(Station.Mec, ItemId.IronNugget, 9, (1, ItemId.IronIngot));
        R(Station.Mec, ItemId.IronIngot, 1, (9, ItemId.IronNugget));
        R(Station.Mec, ItemId.GoldNugget, 9, (1, ItemId.GoldIngot));
        R(Station.Mec, ItemId.GoldIngot, 1, (9, ItemId.GoldNugget));
        R(Station.Mec, ItemId.AlloyCasing, 1, (1, ItemId.MecAlloy), (1, ItemId.Log));
        R(Station.Mec, ItemId.BrassCasing, 1, (1, ItemId.Brass), (1, ItemId.Log));
        R(Station.Mec, ItemId.PrecisionMech, 1, (1, ItemId.GoldSheet), (1, ItemId.MecCog), (2, ItemId.GoldNugget), (2, ItemId.IronNugget));
        R(Station.Mec, ItemId.VacuumTube, 1, (1, ItemId.PolishedCrystal), (2, ItemId.GoldNugget), (1, ItemId.IronNugget));
        R(Station.Mec, ItemId.MecWrench, 1, (3, ItemId.MecAlloy), (2, ItemId.IronIngot));
        R(Station.Mec, ItemId.MecShaft, 2, (1, ItemId.MecAlloy), (1, ItemId.Stick));
        R(Station.Mec, ItemId.MecCog, 1, (2, ItemId.MecAlloy), (2, ItemId.Planks));
        R(Station.Mec, ItemId.MecBigCog, 1, (4, ItemId.MecAlloy), (3, ItemId.Planks));
        R(Station.Mec, ItemId.MecGearbox, 1, (1, ItemId.AlloyCasing), (3, ItemId.MecAlloy), (1, ItemId.GoldIngot));
        R(Station.Mec, ItemId.MecCrank, 1, (2, ItemId.MecAlloy), (3, ItemId.Stick), (1, ItemId.IronIngot));
        R(Station.Mec, ItemId.MecWheel, 1, (8, ItemId.MecAlloy), (8, ItemId.Planks), (2, ItemId.Log));
        R(Station.Mec, ItemId.MecWindmill, 1, (8, ItemId.MecAlloy), (4, ItemId.Wool), (6, ItemId.Planks));
        R(Station.Mec, ItemId.MecMill, 1, (1, ItemId.AlloyCasing), (4, ItemId.MecAlloy), (8, ItemId.Cobble), (2, ItemId.IronIngot));
        R(Station.Mec, ItemId.MecPress, 1,
            (1, ItemId.AlloyCasing), (6, ItemId.MecAlloy), (6, ItemId.IronIngot), (1, ItemId.Diamond), (4, ItemId.Planks));
        R(Station.Mec, ItemId.MecSaw, 1, (1, ItemId.AlloyCasing), (4, ItemId.MecAlloy), (3, ItemId.SteelSheet), (2, ItemId.Planks));
        R(Station.Mec, ItemId.MecDrill, 1,
            (1, ItemId.AlloyCasing), (4, ItemId.MecAlloy), (3, ItemId.SteelSheet), (1, ItemId.PrecisionMech));
        R(Station.Mec, ItemId.MecHarvester, 1,
            (1, ItemId.AlloyCasing), (4, ItemId.MecAlloy), (1, ItemId.PrecisionMech), (2, ItemId.Stick));
        R(Station.Mec, ItemId.MecMixer, 1, (1, ItemId.AlloyCasing), (5, ItemId.MecAlloy), (4, ItemId.IronSheet), (1, ItemId.Diamond));
        R(Station.Mec, ItemId.MecBelt, 2, (2, ItemId.MecAlloy), (4, ItemId.Leather));
        R(Station.Mec, ItemId.MecFunnel, 2, (2, ItemId.IronSheet), (1, ItemId.Leather), (1, ItemId.VacuumTube));
        R(Station.Mec, ItemId.MecChute, 2, (3, ItemId.IronSheet));
        R(Station.Mec, ItemId.MecDepot, 1, (1, ItemId.AlloyCasing), (2, ItemId.IronSheet));
        R(Station.Mec, ItemId.MecBasin, 1, (1, ItemId.AlloyCasing), (3, ItemId.MecAlloy), (2, ItemId.IronSheet));
        R(Station.Mec, ItemId.MecPipe, 2, (2, ItemId.IronSheet));
        R(Station.Mec, ItemId.MecPump, 1, (1, ItemId.BrassCasing), (3, ItemId.IronSheet), (2, ItemId.BrassSheet));
        R(Station.Mec, ItemId.MecTank, 1, (6, ItemId.Glass), (2, ItemId.IronSheet), (2, ItemId.BrassSheet));
        R(Station.Mec, ItemId.MecSpout, 1, (1, ItemId.BrassCasing), (2, ItemId.IronSheet), (1, ItemId.Glass));
    }

    /// <summary>
    /// The four tools share one id type, so swapped arguments compile and silently give a tool the
    /// wrong cost.
    /// </summary>
    void Tools(ItemId material, ItemId pick, ItemId axe, ItemId shovel, ItemId sword)
    {
        R(Station.Table, pick, 1, (3, material), (2, ItemId.Stick));
        R(Station.Table, axe, 1, (3, material), (2, ItemId.Stick));
        R(Station.Table, shovel, 1, (1, material), (2, ItemId.Stick));
        R(Station.Table, sword, 1, (2, material), (1, ItemId.Stick));
    }

    /// <summary>Metal tools take two steps: the head is cast at the furnace, then fitted at the anvil.</summary>
    void ForgedSet(int metal, ItemId ingot, ItemId pick, ItemId axe, ItemId shovel, ItemId sword, ItemId hoe)
    {
        // Casts all five heads, each with one coal. For a gold pick head the id is 1 + 4 * 1 + 1 =
        // 6 places after MaceHeadDiamond, for three ingots.
        foreach (var (shape, ingots) in new[] { (Blade, 2), (PickHead, 3), (AxeHead, 3), (ShovelHead, 1), (HoeHead, 2) })
            R(Station.Furnace, Items.PartId(shape, metal), 1, (ingots, ingot), (1, ItemId.CoalItem));
        // The sword is left out because it is not fitted on two sticks like these four.
        foreach (var (tool, head) in new[] { (pick, PickHead), (axe, AxeHead), (shovel, ShovelHead), (hoe, HoeHead) })
            R(Station.Anvil, tool, 1, (1, Items.PartId(head, metal)), (2, ItemId.Stick));
        // The guard is forged from iron whatever the blade's metal, so even a gold or diamond
        // sword needs some iron.
        R(Station.Anvil, sword, 1, (1, Items.PartId(Blade, metal)), (1, ItemId.Guard), (1, ItemId.Handle));
    }

    /// <summary>
    /// Expects the helmet, chest, legs and boots of a material to have consecutive ids in that
    /// order, matching ArmorCost. A full set takes 5 + 8 + 7 + 4 = 24 of the material.
    /// </summary>
    void ArmorSet(ItemId helmet, ItemId material)
    {
        // Leather is the one material worked at the table; any other passed in goes to the anvil.
        var station = material == ItemId.Leather ? Station.Table : Station.Anvil;
        for (int slot = 0; slot < ArmorCost.Length; slot++) R(station, Items.Nth(helmet, slot), 1, (ArmorCost[slot], material));
    }

    /// <summary>Adds a recipe that takes only the very wood it names.</summary>
    void Exact(Station station, ItemId result, int count, params (int amount, ItemId id)[] ingredients) =>
        R(station, result, count, ingredients).exact = true;

    /// <summary>Adds a recipe.</summary>
    Recipe R(Station station, ItemId result, int count, params (int amount, ItemId id)[] ingredients)
    {
        // The pairs are split into two arrays of equal length and order, so n[i] is always the
        // amount of ing[i]. The exact flag stays false here.
        var recipe = new Recipe
        {
            station = station,
            result = result,
            count = count,
            ing = [.. ingredients.Select(i => i.id)],
            n = [.. ingredients.Select(i => i.amount)],
        };
        recipes.Add(recipe);
        // Exact sets its flag on this returned object after it has joined the list, which works
        // because Recipe is a class and the list holds the same instance.
        return recipe;
    }
}
