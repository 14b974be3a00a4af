/*
 * Checks goods by making them: CraftFrom for recipes, QaSmelt for the furnace, and DropsOf for
 * what blocks leave behind. The four public methods can be called separately, but the recipe
 * checks share test.inv, which CraftFrom empties each time, so whatever the bag held before is
 * lost. Fishing puts one water block in the world and takes it away again, while the decor checks
 * read the world's block counts without changing it.
 */
using static Tessaroy.CheckTools;
using static Tessaroy.QaSceneTools;

namespace Tessaroy;

/// <summary>Checks food, fishing, decorative blocks and the recipes of the building and ether materials.</summary>
public static class GoodsChecks
{
    /// <summary>A little more than the furnace needs for one item.</summary>
    const float OneSmelting = 6.5f;

    public static void CheckFood(SelfTestContext test)
    {
        var inv = test.inv;
        // CraftFrom must come first, because the counts after it describe the bag it leaves: one
        // bread and no wheat.
        test.Check("pain : 3 blés", CraftFrom(inv, ItemId.Bread, (ItemId.Wheat, 3))
            && inv.Count(ItemId.Bread) == 1 && inv.Count(ItemId.Wheat) == 0 && InfoOf(ItemId.Bread).food > 5);
        test.Check("pomme de terre cuite au four (plus nourrissante que crue)", CooksIntoBetter(ItemId.Potato, ItemId.BakedPotato));
        test.Check("poisson cuit au four (plus nourrissant que cru)", CooksIntoBetter(ItemId.RawFish, ItemId.CookedFish));
        // Also requires the recipe to belong to the table, which crafting it would not show by
        // itself.
        test.Check("houe en bois : à l'établi, 2 planches + 2 bâtons", RecipeFor(ItemId.WoodHoe)?.station == Station.Table
            && CraftFrom(inv, ItemId.WoodHoe, (ItemId.Planks, 2), (ItemId.Stick, 2)) && InfoOf(ItemId.WoodHoe).tool == ToolKind.Hoe);
        test.Check("canne à pêche : 3 bâtons + 2 blés",
            CraftFrom(inv, ItemId.FishingRod, (ItemId.Stick, 3), (ItemId.Wheat, 2)) && inv.Count(ItemId.FishingRod) == 1);
        inv.Clear();
        test.Check("graines, carotte et pomme de terre se plantent",
            InfoOf(ItemId.Seeds).plant == B.Wheat0 && InfoOf(ItemId.Carrot).plant == B.Carrot0 && InfoOf(ItemId.Potato).plant == B.Potato0);
    }

    public static void CheckFishing(SelfTestContext test)
    {
        // Roll takes its chance as an argument, so both ends can be tested without luck: 0.1 falls
        // among the fish, 0.99 on the gold.
        test.Check("pêche : surtout du poisson, rarement de l'or",
            Fishing.Roll(0.1f).id == ItemId.RawFish && Fishing.Roll(0.99f).id == ItemId.GoldIngot);

        Vec3i water = test.Start(20, 16, 20);
        test.World.SetBlock(water, B.Water);
        // Looks straight down from 4 blocks above the water. The cell found must be the one
        // placed, so other water in the world cannot pass for it.
        test.Check("la ligne trouve l'eau visée du regard",
            Fishing.FindWater(test.World, test.Start(20, 20, 20).FloorCenter, Vec3.Down, out var found) && found == water);
        test.World.SetBlock(water, B.Air);
    }

    public static void CheckDecor(SelfTestContext test)
    {
        // Names are indexed by tile number from 0, so their count is LastTile + 1. A tile added
        // without its name breaks this equality.
        test.Check("l'atlas nomme toutes ses tuiles utilisées dans une grille de 20 x 20",
            TextureAtlas.TileNames.Length == TextureAtlas.LastTile + 1 && TextureAtlas.LastTile < TextureAtlas.Slots);
        test.Check("filon du mineur : bloc plein au dessin et au nom propres, avec un tirage de minerai qui monte avec le niveau (niveau 1 : "
            + "ni or ni diamant)", Blocks.IsSolid(B.OreVein) && Blocks.Tile(B.OreVein, 1) == 357 && Blocks.Name(B.OreVein) == "Filon du mineur"
            && ColonyMiner.QaVeinRates());
        test.Check("fleurs et champignon se traversent, le portail aussi, le grès non",
            !Blocks.IsSolid(B.Poppy) && !Blocks.IsSolid(B.TallGrass) && !Blocks.IsSolid(B.Portal)
            && Blocks.IsSolid(B.Sandstone) && Blocks.IsSolid(B.Marble));

        // One count for each kind of block, indexed by the block's number.
        int[] counts = test.World.CountBlocks();
        test.Check("des hautes herbes et des fleurs décorent les prairies",
            counts[(int)B.TallGrass] > 50 && counts[(int)B.Poppy] + counts[(int)B.Dandelion] + counts[(int)B.Cornflower] > 5);

        // Seeds drop by chance, so the grass gets up to 200 tries, and Any stops at the first
        // success.
        bool seeds = Through(1, 200).Any(_ => DropsOf(B.TallGrass).Exists(stack => stack.id == ItemId.Seeds));
        // The list patterns are exact: one stack of the expected item, or nothing at all. The same
        // ether ore is tried with two picks, so the difference comes from the tool.
        test.Check("fleur : se récupère ; verre : rien ; herbe haute : graines ; cristal d'éther : éclats avec une pioche en fer seulement",
            DropsOf(B.Poppy) is [{ id: ItemId.Poppy }] && DropsOf(B.Glass) is [] && seeds
            && DropsOf(B.EtherOre, ItemId.IronPick) is [{ id: ItemId.EtherShard }] && DropsOf(B.EtherOre, ItemId.StonePick) is []);
    }

    public static void CheckMaterials(SelfTestContext test)
    {
        var inv = test.inv;
        // CraftFrom crafts once, so the count of 4 is the yield of a single recipe: four bricks
        // and a poppy give four blocks.
        test.Check("terre cuite rouge : 4 briques + 1 coquelicot",
            CraftFrom(inv, ItemId.TerraRed, (ItemId.Brick, 4), (ItemId.Poppy, 1)) && inv.Count(ItemId.TerraRed) == 4);
        test.Check("briques de pierre : 4 pierres",
            CraftFrom(inv, ItemId.StoneBrick, (ItemId.Stone, 4)) && inv.Count(ItemId.StoneBrick) == 4);
        test.Check("lampe : verre + 2 torches",
            CraftFrom(inv, ItemId.Lamp, (ItemId.Glass, 1), (ItemId.Torch, 2)) && inv.Count(ItemId.Lamp) == 1 && Blocks.IsGlow(B.Lamp));
        inv.Clear();
        // The furnace with two shards gets 30 seconds, over four times OneSmelting, so its empty
        // result comes from the missing shard and not from lack of time.
        test.Check("éthérite : 3 éclats + du charbon au four -> 1 lingot (un four sans assez d'éclats ne cuit pas)",
            QaSmelt(ItemId.EtherShard, 3, OneSmelting).id == ItemId.EtherIngot && QaSmelt(ItemId.EtherShard, 2, 30f).Empty);

        ItemInfo ether = InfoOf(ItemId.EtherPick), diamond = InfoOf(ItemId.DiamondPick);
        test.Check("outils et armure en éthérite : meilleurs que le diamant",
            ether.tier > diamond.tier && ether.durability > diamond.durability
            && InfoOf(ItemId.EtherChest).durability > InfoOf(ItemId.DiamondChest).durability);
    }

    /// <summary>Crafts an item from a bag that holds the ingredients and nothing else.</summary>
    static bool CraftFrom(Inventory inv, ItemId result, params ReadOnlySpan<(ItemId Id, int Count)> ingredients)
    {
        // Emptying first means the recipe succeeds on the listed ingredients alone, and that later
        // counts are not raised by leftovers.
        inv.Clear();
        foreach (var (id, count) in ingredients) inv.Add(id, count);
        return Craft(inv, result);
    }

    /// <summary>
    /// Gives one raw item the time of one smelting, then asks for strictly more food than raw; an
    /// equal value fails.
    /// </summary>
    static bool CooksIntoBetter(ItemId raw, ItemId cooked) =>
        QaSmelt(raw, 1, OneSmelting).id == cooked && InfoOf(cooked).food > InfoOf(raw).food;
}
