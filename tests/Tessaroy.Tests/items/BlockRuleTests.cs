/*
 * Pins the rules that link a block to the tool used on it: what drops, how long breaking takes,
 * how much the tool wears and how old saved durabilities convert. The tests call the static
 * functions of Items directly, without a world or a player. Drops go through Break, which gathers
 * them into a list; ItemId.None stands for the bare hand as a tool and for no drop as a yield.
 */
namespace Tessaroy.Tests;

public class BlockRuleTests
{
    [Theory]
    [InlineData(B.IronOre, ItemId.WoodPick, ItemId.None)]
    [InlineData(B.IronOre, ItemId.StonePick, ItemId.IronOre)]
    [InlineData(B.GoldOre, ItemId.GoldPick, ItemId.None)]
    [InlineData(B.DiamondOre, ItemId.IronPick, ItemId.Diamond)]
    [InlineData(B.Stone, ItemId.DiamondAxe, ItemId.None)]
    [InlineData(B.Stone, ItemId.WoodPick, ItemId.Cobble)]
    [InlineData(B.SlabCobble, ItemId.None, ItemId.None)]
    [InlineData(B.SlabCobble, ItemId.WoodPick, ItemId.SlabCobble)]
    [InlineData(B.DoorMLast, ItemId.None, ItemId.Door)]
    [InlineData(B.Glass, ItemId.IronPick, ItemId.None)]
    [InlineData(B.Graffiti, ItemId.WoodPick, ItemId.Concrete)]
    [InlineData(B.EtherGrass, ItemId.None, ItemId.Dirt)]
    [InlineData(B.Portal, ItemId.None, ItemId.None)]
    [InlineData(B.LeavesSpruce, ItemId.Shears, ItemId.LeavesSpruce)]
    [InlineData(B.SpiderWeb, ItemId.IronSword, ItemId.None)]
    [InlineData(B.Wheat2, ItemId.None, ItemId.Seeds)]
    public void WhatABlockYieldsDependsOnTheTool(B block, ItemId tool, ItemId yield) =>
        Assert.Equal(yield == ItemId.None ? [] : [ItemStack.Make(yield, 1)], Break(block, tool));

    /// <summary>
    /// The sorted sets must be equal, so a missing drop fails as surely as an unexpected one. With
    /// 3000 breaks even a drop of one in 200 is missed only about three times in ten million runs.
    /// </summary>
    [Theory]
    [InlineData(B.Grass, ItemId.Dirt, ItemId.Seeds)]
    [InlineData(B.Leaves, ItemId.Apple, ItemId.Sapling, ItemId.Stick)]
    [InlineData(B.LeavesBirch, ItemId.SaplingBirch, ItemId.Stick)]
    [InlineData(B.LeavesAcacia, ItemId.Apple, ItemId.SaplingAcacia, ItemId.Stick)]
    [InlineData(B.Wheat3, ItemId.Seeds, ItemId.Wheat)]
    public void ChanceDropsAllComeUpAndNothingElse(B block, params ItemId[] possible) =>
        Assert.Equal(possible.Order(),
            Enumerable.Range(0, 3000).SelectMany(_ => Break(block, ItemId.None)).Select(st => st.id).Distinct().Order());

    /// <summary>
    /// A tool of the wrong kind gives no gain: stone takes 5.5 seconds with a sword as with the
    /// bare hand. The tolerance absorbs float rounding in values such as 0.35 / 3.
    /// </summary>
    [Theory]
    [InlineData(B.Stone, ItemId.None, 5.5f)]
    [InlineData(B.Stone, ItemId.WoodPick, 2.5f)]
    [InlineData(B.Stone, ItemId.EtherSword, 5.5f)]
    [InlineData(B.LogAcacia, ItemId.KingAxe, 0.3f)]
    [InlineData(B.Door2First, ItemId.IronAxe, 0.48f)]
    [InlineData(B.LeavesBirch, ItemId.WoodSword, 0.35f / 3f)]
    [InlineData(B.SpiderWeb, ItemId.Shears, 0.1f)]
    [InlineData(B.Glass, ItemId.Stick, 0.5f)]
    [InlineData(B.RailLast, ItemId.IronPick, 0.35f)]
    [InlineData(B.SaplingSpruce, ItemId.IronAxe, 0.05f)]
    public void TheRightToolBreaksFaster(B block, ItemId tool, float seconds) =>
        Assert.Equal(seconds, Items.BreakTime(block, Items.Info(tool)), 1e-4f);

    /// <summary>
    /// The last two columns are wear per block broken and per hit landed. An axe loses 1 on a log
    /// and 2 on a hit, a sword the reverse, and a fishing rod nothing either way.
    /// </summary>
    [Theory]
    [InlineData(ItemId.IronPick, B.Torch, 0, 2)]
    [InlineData(ItemId.IronAxe, B.Log, 1, 2)]
    [InlineData(ItemId.IronSword, B.Log, 2, 1)]
    [InlineData(ItemId.IronHoe, B.Dirt, 1, 2)]
    [InlineData(ItemId.FishingRod, B.Log, 0, 0)]
    public void ToolsWearFasterAtAJobThatIsNotTheirs(ItemId tool, B block, int perBlock, int perHit) =>
        Assert.Equal((perBlock, perHit), (Items.BreakWear(block, Items.Info(tool)), Items.HitWear(Items.Info(tool))));

    /// <summary>
    /// Saved values scale up to the new maximum and stop there: 700 and 9000 both become 1561 for a
    /// diamond pick. The -1 of the bow passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(ItemId.WoodPick, 30, 30)]
    [InlineData(ItemId.DiamondPick, 700, 1561)]
    [InlineData(ItemId.DiamondPick, 9000, 1561)]
    [InlineData(ItemId.IronPick, 100, 100)]
    [InlineData(ItemId.Bow, -1, -1)]
    public void OldDurabilitiesAreRescaled(ItemId id, int saved, int now) => Assert.Equal(now, Items.MigrateDur(id, saved));

    /// <summary>
    /// Drops writes into the list it is given, so each call hands it a new one and the results of
    /// separate breaks cannot mix.
    /// </summary>
    static List<ItemStack> Break(B block, ItemId tool)
    {
        List<ItemStack> drops = [];
        Items.Drops(block, Items.Info(tool), drops);
        return drops;
    }
}
