/*
 * Builds a complete item table. Build creates an empty one, runs the Define groups on it, passes
 * the same table to ShapedItems and EquipmentItems, and adds the machines on request. The entries
 * made here go through Block, which also ties the placed block to its item, or through Mat for
 * things that are not blocks. Both return the registered entry, so the calling line can set rarer
 * fields such as flat, plant or icon on it. Further blocks that share an item are added with Map
 * and MapRun.
 */
namespace Tessaroy;

/// <summary>Registers every item: plain blocks and materials here, shaped blocks and equipment through their own classes.</summary>
internal sealed class ItemDefinitions(ItemTable table)
{
    /// <summary>
    /// Each call makes a new table. The flag goes to the table's constructor as well as to the
    /// check at the end, so both agree on whether machines exist; without it the items of
    /// RegisterMec get no entry from here.
    /// </summary>
    public static ItemTable Build(bool mechanisms)
    {
        var table = new ItemTable(mechanisms);
        var items = new ItemDefinitions(table);
        items.DefineBasicBlocks();
        items.DefineCityBlocks();
        items.DefineDecorativeBlocks();
        items.DefineMaterials();
        items.DefineMedicine();
        items.DefineBucketsAndVehicles();
        items.DefineWoods();
        items.DefineHalloween();
        items.DefineHub();
        items.DefineColony2();
        items.DefineParts();
        // These two write into the same table as the groups above, so their entries end up side by
        // side with the plain ones.
        new ShapedItems(table).Define();
        new EquipmentItems(table).Define();
        if (mechanisms) items.RegisterMec();
        return table;
    }

    void DefineBasicBlocks()
    {
        Block(ItemId.Grass, B.Grass, "Herbe");
        Block(ItemId.Dirt, B.Dirt, "Terre");
        Block(ItemId.Stone, B.Stone, "Pierre");
        Block(ItemId.Sand, B.Sand, "Sable");
        Block(ItemId.Log, B.Log, "Tronc");
        Block(ItemId.Leaves, B.Leaves, "Feuilles");
        Block(ItemId.Planks, B.Planks, "Planches");
        Block(ItemId.Cobble, B.Cobble, "Pavé");
        Block(ItemId.Snow, B.Snow, "Neige");
        // The ore's block is B.Coal and its item CoalOre; CoalItem is the lump of coal registered
        // by DefineMaterials.
        Block(ItemId.CoalOre, B.Coal, "Minerai de charbon");
        Block(ItemId.Brick, B.Brick, "Brique");
        Block(ItemId.Cactus, B.Cactus, "Cactus");
        Block(ItemId.Ice, B.Ice, "Glace");
        Block(ItemId.Glass, B.Glass, "Verre");
        Block(ItemId.IronOre, B.IronOre, "Minerai de fer");
        Block(ItemId.GoldOre, B.GoldOre, "Minerai d'or");
        Block(ItemId.DiamondOre, B.DiamondOre, "Minerai de diamant");
        Block(ItemId.Table, B.Table, "Établi");
        Block(ItemId.Furnace, B.Furnace, "Four");
        Block(ItemId.Gravel, B.Gravel, "Gravier");

        var torch = Block(ItemId.Torch, B.Torch, "Torche");
        // Replaces the face tile that Block took from the torch block with a separate icon.
        torch.tile = (int)TileId.TorchIcon;
        torch.flat = true;

        Block(ItemId.Chest, B.Chest, "Coffre");
        Block(ItemId.Bed, B.Bed, "Lit");
        Block(ItemId.Anvil, B.Anvil, "Enclume");
    }

    void DefineCityBlocks()
    {
        Block(ItemId.Asphalt, B.Asphalt, "Asphalte");
        Block(ItemId.Concrete, B.Concrete, "Béton");
        Block(ItemId.Plaster, B.Plaster, "Plâtre");
        Block(ItemId.RustMetal, B.RustMetal, "Tôle rouillée");
        Block(ItemId.Barricade, B.Barricade, "Barricade");
        Block(ItemId.FloorTile, B.FloorTile, "Carrelage");
        Block(ItemId.Rubble, B.Rubble, "Gravats");
        Block(ItemId.Sidewalk, B.Sidewalk, "Trottoir");

        // From here on, variants without an item of their own are tied to a registered one. The
        // entry's own block was set by Block above and stays the same, so the item Asphalt still
        // stands for B.Asphalt and not for the lined kind.
        table.Map(ItemId.Asphalt, B.AsphaltLine);
        table.Map(ItemId.Concrete, B.ConcreteDirty, B.Graffiti, B.Bloody);
        table.Map(ItemId.Brick, B.CrackedBrick);
        table.Map(ItemId.Plaster, B.Wallpaper);
        table.Map(ItemId.Barricade, B.Shelf, B.Counter);
        // Fuel pumps, cars, canopies and dumpsters all count as rusty metal.
        table.Map(ItemId.RustMetal, B.FuelPump, B.CarRed, B.CarBlue, B.CarWhite, B.Canopy, B.Dumpster);
    }

    void DefineDecorativeBlocks()
    {
        Block(ItemId.Poppy, B.Poppy, "Coquelicot").flat = true;
        Block(ItemId.Dandelion, B.Dandelion, "Pissenlit").flat = true;
        Block(ItemId.Cornflower, B.Cornflower, "Bleuet").flat = true;
        Block(ItemId.Mushroom, B.Mushroom, "Champignon").flat = true;
        Block(ItemId.Sandstone, B.Sandstone, "Grès");
        Block(ItemId.EtherStone, B.EtherStone, "Pierre d'éther");
        Block(ItemId.EtherLog, B.EtherLog, "Tronc d'éther");
        Block(ItemId.EtherLeaves, B.EtherLeaves, "Feuilles d'éther");
        Block(ItemId.EtherBrick, B.EtherBrick, "Brique d'éther");
        Block(ItemId.RuneStone, B.RuneStone, "Pierre runique");
        Block(ItemId.GlowCrystal, B.GlowCrystal, "Cristal lumineux");
        Block(ItemId.EtherGrass, B.EtherGrass, "Herbe d'éther");
        Block(ItemId.StoneBrick, B.StoneBrick, "Briques de pierre");
        Block(ItemId.MossyCobble, B.MossyCobble, "Pavé moussu");
        Block(ItemId.SmoothStone, B.SmoothStone, "Pierre lisse");
        Block(ItemId.SandstoneCut, B.SandstoneCut, "Grès taillé");
        Block(ItemId.DarkPlanks, B.DarkPlanks, "Planches sombres");
        Block(ItemId.TerraWhite, B.TerraWhite, "Terre cuite blanche");
        Block(ItemId.TerraRed, B.TerraRed, "Terre cuite rouge");
        Block(ItemId.TerraBlue, B.TerraBlue, "Terre cuite bleue");
        Block(ItemId.TerraGreen, B.TerraGreen, "Terre cuite verte");
        Block(ItemId.TerraYellow, B.TerraYellow, "Terre cuite jaune");
        Block(ItemId.TerraBlack, B.TerraBlack, "Terre cuite noire");
        Block(ItemId.Lamp, B.Lamp, "Lampe");
        Block(ItemId.Marble, B.Marble, "Marbre");
        // The icon is a name kept beside the tile that Block derived; it doesn't replace the tile
        // number.
        Block(ItemId.RoofRed, B.RoofRed, "Tuiles rouges").icon = "tuile_rouge";
        Block(ItemId.RoofSlate, B.RoofSlate, "Tuiles d'ardoise").icon = "tuile_sombre";
        Block(ItemId.TownHall, B.TownHall, "Hôtel de ville");
        // Item, block and name come from the list in HutBlocks, so a hut added there is registered
        // without a new line here. DefineColony2 does the same with the tavern's list.
        foreach (var trade in HutBlocks.WithTownHall) Block(trade.HutItem, trade.Hut, trade.HutName);
        Block(ItemId.Sapling, B.Sapling, "Pousse d'arbre").flat = true;
    }

    /// <summary>
    /// Items that are not blocks, each with a fixed tile. Where food is left out it is 0, and where
    /// maxStack is left out the item piles up to ItemInfo.FullStack.
    /// </summary>
    void DefineMaterials()
    {
        Mat(ItemId.Stick, "Bâton", tile: 16);
        Mat(ItemId.CoalItem, "Charbon", tile: 17);
        Mat(ItemId.Apple, "Pomme", tile: 18, food: 4);
        Mat(ItemId.Flesh, "Chair de zombie", tile: 19, food: 3);
        Mat(ItemId.SlimeBall, "Boule de slime", tile: 28);
        Mat(ItemId.RawMeat, "Viande crue", tile: 56, food: 3);
        Mat(ItemId.CookedMeat, "Viande cuite", tile: 57, food: 8);
        Mat(ItemId.Leather, "Cuir", tile: 59);
        Mat(ItemId.IronIngot, "Lingot de fer", tile: 41);
        Mat(ItemId.GoldIngot, "Lingot d'or", tile: 42);
        Mat(ItemId.Diamond, "Diamant", tile: 43);
        // The seeds carry the wheat block, while Wheat itself gets no plant. Carrots and potatoes
        // carry their own crop block, in line with Farming.CropDrops, which gives one back for an
        // unripe plant.
        Mat(ItemId.Seeds, "Graines de blé", tile: 96).plant = B.Wheat0;
        Mat(ItemId.Wheat, "Blé", tile: 97);
        Mat(ItemId.Bread, "Pain", tile: 98, food: 6);
        Mat(ItemId.Carrot, "Carotte", tile: 99, food: 3).plant = B.Carrot0;
        Mat(ItemId.Potato, "Pomme de terre", tile: 100, food: 1).plant = B.Potato0;
        Mat(ItemId.BakedPotato, "Pomme de terre cuite", tile: 101, food: 6);
        Mat(ItemId.RawFish, "Poisson cru", tile: 102, food: 2);
        Mat(ItemId.CookedFish, "Poisson cuit", tile: 103, food: 6);
        Mat(ItemId.EtherShard, "Éclat d'éther", tile: 127);
        Mat(ItemId.EtherIngot, "Lingot d'éthérite", tile: 128);
        // Sets heal on top of the food value; the other entries of this class leave heal at its
        // default.
        Mat(ItemId.EtherHeart, "Cœur d'éther", tile: 138, food: 20).heal = 20f;
        Mat(ItemId.Wool, "Laine", tile: 183);
        Mat(ItemId.Vial, "Fiole", tile: 212, maxStack: 16);
    }

    /// <summary>
    /// The three remedies are told apart by the number in med, which the other entries of this
    /// class leave unset.
    /// </summary>
    void DefineMedicine()
    {
        Mat(ItemId.Bandage, "Bandage", tile: 211, maxStack: 16).med = 1;
        Mat(ItemId.HealPotion, "Potion de soin", tile: 213, maxStack: 8).med = 2;
        Mat(ItemId.Splint, "Attelle", tile: 214, maxStack: 8).med = 3;
    }

    void DefineBucketsAndVehicles()
    {
        Mat(ItemId.Bucket, "Seau", tile: 158, maxStack: 16).flat = true;
        Mat(ItemId.WaterBucket, "Seau d'eau", tile: 159, maxStack: 1).flat = true;
        Mat(ItemId.LavaBucket, "Seau de lave", tile: 160, maxStack: 1).flat = true;
        Mat(ItemId.Saddle, "Selle", tile: 163, maxStack: 1);
        Mat(ItemId.Minecart, "Wagonnet", tile: 164, maxStack: 1);
        Mat(ItemId.Boat, "Bateau", tile: 165, maxStack: 1);

        // One item stands for the whole run of rail blocks, and its own block is the first of
        // them. The tile and the flat flag are set by hand in place of what Block derived.
        var rail = Block(ItemId.Rail, B.RailFirst, "Rail");
        rail.tile = 161;
        rail.flat = true;
        // MapRun takes a first block and a count, and the added 1 makes the count include both
        // ends: a run from 3 to 5 would be 3 blocks. The first rail was already tied to this item
        // by Block, so naming it again changes nothing.
        table.MapRun(ItemId.Rail, B.RailFirst, B.RailLast - B.RailFirst + 1);
    }

    void DefineWoods()
    {
        // Starts at 1, because the plain log, leaves, planks and sapling have their own lines in
        // DefineBasicBlocks and DefineDecorativeBlocks.
        for (int species = 1; species < Blocks.SpeciesCount; species++)
        {
            // Joined to the names below without a space, so the text has to bring its own
            // separator.
            string ofSpecies = Blocks.OfSpecies(species);
            Block(Items.LogItem(species), Blocks.LogOf(species), "Tronc" + ofSpecies);
            Block(Items.LeavesItem(species), Blocks.LeavesOf(species), "Feuilles" + ofSpecies);
            // The planks' id comes from an array, unlike the other three, which come from methods.
            // PlanksFamily needs an entry for each number below SpeciesCount, or this line throws.
            Block(Items.PlanksFamily[species], Blocks.PlanksOf(species), "Planches" + ofSpecies);
            Block(Items.SaplingItem(species), Blocks.SaplingOf(species), "Pousse" + ofSpecies).flat = true;
        }
    }

    /// <summary>
    /// These items are registered whatever the date. The season in Crates.Kinds holds back the
    /// Halloween crate, not the items, and the convent's chests hand some of them out as well.
    /// </summary>
    void DefineHalloween()
    {
        Block(ItemId.Pumpkin, B.Pumpkin, "Citrouille");
        Block(ItemId.JackOLantern, B.JackOLantern, "Citrouille-lanterne");
        Block(ItemId.Candle, B.Candle, "Bougie").flat = true;
        // The lit candle has no item of its own and belongs to the unlit one.
        table.Map(ItemId.Candle, B.CandleLit);
        Block(ItemId.SpiderWeb, B.SpiderWeb, "Toile d'araignée").flat = true;
        Block(ItemId.Tombstone, Blocks.Tomb(0), "Pierre tombale").tile = 326;
        // Four tombstone blocks in a row share this item, starting with Tomb(0), which is also the
        // one kept in its entry.
        table.MapRun(ItemId.Tombstone, Blocks.Tomb(0), 4);
        Mat(ItemId.Candy, "Bonbon", tile: 327, food: 2);

        // A costume: it protects from nothing and never wears.
        Mat(ItemId.PumpkinMask, "Masque de citrouille", tile: 319, maxStack: 1).armorSlot = 0;
    }

    /// <summary>
    /// An ordinary stackable material; how many keys a crate takes is set by cost in Crates.Kinds.
    /// </summary>
    void DefineHub() => Mat(ItemId.CrateKey, "Clé de coffre", tile: 328);

    void DefineColony2()
    {
        Block(ItemId.Tavern, B.Tavern, "Taverne");
        foreach (var trade in HutBlocks.WithTavern) Block(trade.HutItem, trade.Hut, trade.HutName);
    }

    /// <summary>
    /// Registers one part for each pair of shape and metal, then the parts that come in no such
    /// grid.
    /// </summary>
    void DefineParts()
    {
        // The counter runs through all metals of one shape before the next, so a part's tile is
        // PartT0 + shape × number of metals + metal. With four metals, shape 1 in metal 2 gets
        // PartT0 + 6. The atlas has to keep that order, and a metal added to the list moves the
        // tiles of all later shapes.
        int tile = Blocks.PartT0;
        for (int shape = 0; shape < Items.PartShapes.Length; shape++)
        {
            for (int metal = 0; metal < Items.PartMetals.Length; metal++)
                Mat(Items.PartId(shape, metal), $"{Items.PartShapes[shape]} {Items.PartMetals[metal]}", tile++);
        }
        Mat(ItemId.MaceHeadIron, "Tête de masse en fer", tile: 204);
        Mat(ItemId.MaceHeadDiamond, "Tête de masse en diamant", tile: 205);
        Mat(ItemId.Handle, "Manche", tile: 206);
        Mat(ItemId.Guard, "Garde", tile: 207);
        Mat(ItemId.Bowstring, "Corde d'arc", tile: 208);
        Mat(ItemId.Arrow, "Flèche", tile: 176);
    }

    /// <summary>
    /// Called by Build when mechanisms are on. The machines come from Mec.All with their item,
    /// block and name, while the bench and the materials are listed by hand.
    /// </summary>
    void RegisterMec()
    {
        foreach (var machine in Mec.All) Block(machine.item, machine.b, machine.fr);
        Block(ItemId.MecBench, B.MBench, "Établi mécanique");
        Mat(ItemId.IronSheet, "Plaque de fer", tile: 261);
        Mat(ItemId.GoldSheet, "Plaque d'or", tile: 262);
        Mat(ItemId.Brass, "Laiton", tile: 263);
        Mat(ItemId.BrassSheet, "Plaque de laiton", tile: 264);
        Mat(ItemId.Flour, "Farine", tile: 265);
        Mat(ItemId.Dough, "Pâte", tile: 266);
        Mat(ItemId.CrushedIron, "Minerai de fer broyé", tile: 267);
        Mat(ItemId.CrushedGold, "Minerai d'or broyé", tile: 268);
        Mat(ItemId.MecAlloy, "Alliage mécanique", tile: 269);
        Mat(ItemId.MecWrench, "Clé à molette", tile: 270, maxStack: 1);
        Mat(ItemId.IronNugget, "Pépite de fer", tile: 273);
        Mat(ItemId.GoldNugget, "Pépite d'or", tile: 274);
        Mat(ItemId.CoalDust, "Poussière de charbon", tile: 275);
        Mat(ItemId.SteelIngot, "Acier", tile: 276);
        Mat(ItemId.SteelSheet, "Plaque d'acier", tile: 277);
        Mat(ItemId.AlloyCasing, "Caisson d'alliage", tile: 278);
        Mat(ItemId.BrassCasing, "Caisson de laiton", tile: 279);
        Mat(ItemId.PrecisionMech, "Mécanisme de précision", tile: 280);
        Mat(ItemId.PolishedCrystal, "Cristal poli", tile: 281);
        Mat(ItemId.VacuumTube, "Tube à vide", tile: 282);
    }

    /// <summary>
    /// Ties the block to its item and registers the entry with the block's face tile. Callers that
    /// want another picture overwrite tile afterwards, as the torch, the rail and the tombstone do.
    /// Stack size is left to ItemInfo's default.
    /// </summary>
    ItemInfo Block(ItemId id, B b, string name)
    {
        table.Map(id, b);
        return table.Register(id, new ItemInfo { rawName = name, isBlock = true, block = b, tile = Items.FaceTile(b) });
    }

    /// <summary>
    /// Leaves isBlock and block unset, which is what sets these entries apart from those of Block.
    /// A line such as Mat(...).plant = ... works because the returned value is the entry object
    /// itself, not a copy.
    /// </summary>
    ItemInfo Mat(ItemId id, string name, int tile, int food = 0, int maxStack = ItemInfo.FullStack) =>
        table.Register(id, new ItemInfo { rawName = name, tile = tile, food = food, maxStack = maxStack });
}
