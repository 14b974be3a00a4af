/*
 * Checks that the item table, the recipe book, the creative palette and the boss sets agree with
 * each other and with the colony trades. Two tables are compared: the static one behind Items,
 * which lacks the machine items, and WithMachines, built here with them. Several tests fix exact
 * positions or counts, so adding an item or a recipe may call for new numbers here. Recipes for
 * trade huts are mostly counted apart, since their number follows the list of trades.
 */
namespace Tessaroy.Tests;

public class ItemRegistryTests
{
    static readonly ItemTable WithMachines = ItemDefinitions.Build(mechanisms: true);

    /// <summary>
    /// Id 15 is skipped. Every other id up to DemonBlade must be registered in WithMachines, since
    /// the tests read its Info without a null check.
    /// </summary>
    static IEnumerable<ItemId> EveryId => Enumerable.Range(1, (int)ItemId.DemonBlade).Where(id => id != 15).Select(id => (ItemId)id);

    [Fact]
    public void EveryItemIsRegisteredUnderANameOfItsOwnAndMachinesOnlyWhenSwitchedOn()
    {
        Assert.Equal(EveryId.Count(), EveryId.Select(id => WithMachines.Info(id)!.rawName).Distinct().Count());
        int[] machineIds =
            [9, 10, 14, .. Enumerable.Range(16, 4), .. Enumerable.Range(36, 24), 73, 74, 77, 78, 79, .. Enumerable.Range(92, 8)];
        // The second argument of Range is a count, so Range(36, 24) covers ids 36 to 59. The list
        // must match exactly, in ascending order.
        Assert.Equal(machineIds, EveryId.Where(id => Items.Info(id) == null).Select(id => (int)id));
        // A block without a registered item gives None, and an id just past the table gives null
        // instead of an exception.
        Assert.Equal(ItemId.None, Items.FromBlock(B.MCog));
        Assert.Null(Items.Info((ItemId)Items.MaxIds));
    }

    /// <summary>
    /// A name passes if it has a translation or does not look French, so words that need no
    /// translation require no entry.
    /// </summary>
    [Fact]
    public void EveryItemHasAnEnglishName() =>
        Assert.DoesNotContain(EveryId.Select(id => WithMachines.Info(id)!.rawName), name => !Loc.Has(name) && Loc.LooksFrench(name));

    [Fact]
    public void EveryStateOfAShapedBlockGivesAnItemThatPlacesTheSameShapeAndMaterial()
    {
        foreach (var block in Enumerable.Range(0, (int)B.OreVein).Select(id => (B)id).Where(Blocks.IsShaped))
        {
            // Going from block to item and back may change the state, such as a door's position,
            // so only the base shape and the name are compared.
            var placed = Items.Info(Items.FromBlock(block))!.block;
            Assert.Equal((Blocks.Base(block), Blocks.NameFr(block)), (Blocks.Base(placed), Blocks.NameFr(placed)));
        }
        // For items that are blocks, the way to the block and back must end at the same id.
        Assert.All(EveryId.Where(id => WithMachines.Info(id)!.isBlock),
            id => Assert.Equal(id, WithMachines.FromBlock(WithMachines.Info(id)!.block)));
    }

    /// <summary>
    /// A newly made stack starts at full durability, so its dur shows the maximum.
    /// </summary>
    [Theory]
    [InlineData(ItemId.WoodAxe, 3f, 59)]
    [InlineData(ItemId.GoldShovel, 2.5f, 32)]
    [InlineData(ItemId.IronPick, 3f, 250)]
    [InlineData(ItemId.DiamondAxe, 8.5f, 1561)]
    [InlineData(ItemId.EtherShovel, 4.5f, 2031)]
    [InlineData(ItemId.EtherLegs, 3f, 555)]
    [InlineData(ItemId.KingChest, 3f, 560)]
    public void DamageAndDurabilityFollowFromTheMaterial(ItemId id, float damage, int durability) =>
        Assert.Equal((damage, durability), (Items.Info(id)!.damage, ItemStack.Make(id, 1).dur));

    /// <summary>
    /// Positions count from 1 and leave out the huts in HutBlocks.Later, so adding a trade there
    /// does not shift them.
    /// </summary>
    [Theory]
    [InlineData(13, ItemId.WoodPick)]
    [InlineData(30, ItemId.IronSword)]
    [InlineData(61, ItemId.Handle)]
    [InlineData(82, ItemId.EtherHelmet)]
    [InlineData(119, ItemId.SlabAcacia)]
    [InlineData(127, ItemId.WallSandstone)]
    [InlineData(149, ItemId.TrapBirch)]
    [InlineData(159, ItemId.JackOLantern)]
    [InlineData(185, ItemId.StoneHoe)]
    public void RecipesKeepTheOrderThatPlayersKnow(int position, ItemId result) =>
        Assert.Equal(result, Items.Recipes.Where(recipe => !HutBlocks.Later.Any(trade => trade.HutItem == recipe.result))
            .ElementAt(position - 1).result);

    [Fact]
    public void EachTradesHutIsMadeOnceAtATableAndListedInTradeOrderAfterTheTownHallAndTheTavern()
    {
        var results = Items.Recipes.Select(recipe => recipe.result).ToList();
        int townHall = results.IndexOf(ItemId.TownHall), tavern = results.IndexOf(ItemId.Tavern);
        // Index pairs each hut with its place in the list, so hut 0 must come directly after the
        // town hall, hut 1 after that, and so on. A hut without a recipe gives -1 and fails.
        Assert.All(HutBlocks.WithTownHall.Index(), hut => Assert.Equal(townHall + 1 + hut.Index, results.IndexOf(hut.Item.HutItem)));
        Assert.All(HutBlocks.WithTavern.Index(), hut => Assert.Equal(tavern + 1 + hut.Index, results.IndexOf(hut.Item.HutItem)));
        Assert.All(ColonyTrades.All, trade =>
        {
            var recipe = Assert.Single(Items.Recipes, recipe => recipe.result == trade.HutItem);
            Assert.Equal((Station.Table, 1), (recipe.station, recipe.count));
            // Zip joins amounts and ingredients by position: 8 planks come first, then the one
            // cost that is particular to the trade.
            Assert.Equal([(8, ItemId.Planks), trade.HutCost], recipe.n.Zip(recipe.ing));
            var info = Items.Info(trade.HutItem)!;
            Assert.Equal((trade.Hut, trade.HutName, trade.HutItem), (info.block, info.rawName, Items.FromBlock(trade.Hut)));
            Assert.Equal(trade.HutName, Blocks.NameFr(trade.Hut));
        });
    }

    [Fact]
    public void RecipesNameOnlyRegisteredItems()
    {
        var all = RecipeBook.Build(mechanisms: true);
        // Hut recipes are left out so that the totals do not depend on the number of trades. The
        // machines account for the difference of 33.
        bool Other(Recipe recipe) => !ColonyTrades.All.Any(trade => trade.HutItem == recipe.result);
        Assert.Equal((175, 208), (Items.Recipes.Count(Other), all.Count(Other)));
        Assert.All(Items.Recipes.SelectMany(r => r.ing.Append(r.result)), id => Assert.NotNull(Items.Info(id)));
        Assert.All(all.SelectMany(r => r.ing.Append(r.result)), id => Assert.NotNull(WithMachines.Info(id)));
    }

    [Fact]
    public void TheCreativeCatalogueListsEachBlockOnce()
    {
        var blocks = CreativePalette.AllBlocks.ToList();
        Assert.Equal((116 + ColonyTrades.Count, blocks.Count), (blocks.Distinct().Count(), blocks.Count));
        int townHall = blocks.IndexOf(B.TownHall), tavern = blocks.IndexOf(B.Tavern);
        // The slice excludes the town hall and the tavern themselves, so it also fails if any
        // other block stands between them.
        Assert.Equal(HutBlocks.WithTownHall.Select(trade => trade.Hut), blocks[(townHall + 1)..tavern]);
        Assert.Equal(HutBlocks.WithTavern.Select(trade => trade.Hut), blocks[(tavern + 1)..blocks.IndexOf(B.Sapling)]);
    }

    [Fact]
    public void OnlyPiecesOfOneSetCountTowardItsBonus()
    {
        var inv = new Inventory();
        for (int slot = 0; slot < 4; slot++) inv.armor[slot] = ItemStack.Make(Items.Nth(ItemId.LordHelmet, slot), 1);
        Assert.True(BossGear.Full(inv, BossGear.Lord));
        // Replacing one piece leaves three of the first set and one of the other, which must be
        // counted separately.
        inv.armor[2] = ItemStack.Make(ItemId.KingLegs, 1);
        Assert.Equal((3, 1), (BossGear.Worn(inv, BossGear.Lord), BossGear.Worn(inv, BossGear.King)));
        // SetOf answers -1 for an item that belongs to no set.
        Assert.Equal(("boss_1_1", -1), (BossGear.Icon(ItemId.LordChest), BossGear.SetOf(ItemId.HutMerchant)));
    }
}
