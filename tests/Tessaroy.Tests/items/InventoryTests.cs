/*
 * Checks the inventory's own bookkeeping: adding, removing, crafting, sorting and clicking stacks.
 * An Inventory needs no game around it, so the tests write its slot array s directly and read it
 * back. Crafting also draws on pool, a list of chest arrays that it changes in place.
 */
using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

public class InventoryTests
{
    readonly Inventory inv = new();

    [Fact]
    public void AddingTopsUpStacksBeforeFillingEmptySlotsAndReportsTheRest()
    {
        inv.s[3] = Make(ItemId.Dirt, 60);
        Assert.Equal(0, inv.Add(ItemId.Dirt, 10));
        Assert.Equal(0, inv.Add(ItemId.IronPick, 2, 7));
        // Slot 3 takes 4 dirt to reach 64 and the other 6 open slot 0. Picks do not stack, so two
        // of them fill slots 1 and 2.
        Assert.Equal([Make(ItemId.Dirt, 6), Make(ItemId.IronPick, 1, 7), Make(ItemId.IronPick, 1, 7), Make(ItemId.Dirt, 64)], inv.s[..4]);
        // 58 dirt fill up slot 0 and 32 empty slots take 64 each, which leaves 5 with no room.
        Assert.Equal(5, inv.Add(ItemId.Dirt, 58 + 32 * 64 + 5));
    }

    [Fact]
    public void RemovingStartsFromTheLastSlot()
    {
        // Slot 30 is emptied first, and the 2 still missing come out of slot 2.
        inv.s[2] = inv.s[30] = Make(ItemId.Stick, 3);
        inv.Remove(ItemId.Stick, 5);
        Assert.Equal((Make(ItemId.Stick, 1), default(ItemStack)), (inv.s[2], inv.s[30]));
    }

    [Fact]
    public void CraftingTakesOakFirstAndTheBagBeforeTheChestsUnlessTheRecipeIsExact()
    {
        ItemStack[] chest = [Make(ItemId.PlanksSpruce, 10), Make(ItemId.Planks, 1)];
        inv.pool.Add(chest);
        inv.Add(ItemId.PlanksSpruce, 1);
        inv.Add(ItemId.Planks, 2);

        // The door is refused although 14 planks are within reach, because they are of two kinds
        // and its recipe accepts no mixture.
        Assert.False(inv.Craft(RecipeOf(ItemId.Door), out _));
        Assert.True(inv.Craft(RecipeOf(ItemId.Boat), out int leftover));
        Assert.Equal(0, leftover);
        Assert.Equal([Make(ItemId.Boat, 1)], inv.s.Where(st => !st.Empty));
        // The boat uses all 3 planks of the bag, then the single oak one of the chest before one
        // of its 10 spruce.
        Assert.Equal([Make(ItemId.PlanksSpruce, 9), default], chest);
    }

    [Fact]
    public void SortingMergesAndGroupsTheBagAndLeavesTheHotbar()
    {
        ItemStack[] mess =
        [
            Make(ItemId.Dirt, 10), Make(ItemId.Stick, 1), Make(ItemId.Bread, 2), default,
            Make(ItemId.Dirt, 60), Make(ItemId.IronBoots, 1), Make(ItemId.IronPick, 1, 9), Make(ItemId.IronPick, 1, 8),
        ];
        mess.CopyTo(inv.s, 20);
        inv.s[4] = Make(ItemId.Dirt, 1);
        inv.SortBag();

        // The 70 dirt of the bag merge into 64 and 6, but the one in hotbar slot 4 is not drawn
        // in. Sorted items start at slot 9, the first after the hotbar.
        Assert.Equal([inv.s[4], mess[6], mess[7], mess[5], mess[2], mess[1], Make(ItemId.Dirt, 64), Make(ItemId.Dirt, 6)],
            inv.s.Where(st => !st.Empty));
        Assert.Equal((1, ItemId.IronPick), (inv.s[4].count, inv.s[9].id));
    }

    // Stacks are written as a count of stone; a negative number is that many sticks.
    [Theory]
    [InlineData(0, 5, 0, 0, 5)]
    [InlineData(0, 0, 5, 5, 0)]
    [InlineData(0, 50, 40, 64, 26)]
    [InlineData(0, 64, 3, 64, 3)]
    [InlineData(0, 5, -2, -2, 5)]
    [InlineData(1, 5, 0, 2, 3)]
    [InlineData(1, 1, 0, 0, 1)]
    [InlineData(1, 0, 1, 1, 0)]
    [InlineData(1, 63, 5, 64, 4)]
    [InlineData(1, 64, 5, 64, 5)]
    [InlineData(1, 5, -2, 5, -2)]
    public void ClicksMoveStacks(int button, int slotBefore, int cursorBefore, int slotAfter, int cursorAfter)
    {
        ItemStack slot = Stack(slotBefore), cursor = Stack(cursorBefore);
        // Button 0 moves whole stacks and swaps unlike ones. Button 1 takes the larger half, 3 of
        // 5, or lays down a single item, and leaves unlike stacks alone.
        StackMoves.Click(ref slot, ref cursor, button);
        Assert.Equal((Stack(slotAfter), Stack(cursorAfter)), (slot, cursor));

        static ItemStack Stack(int n) => n == 0 ? default : Make(n > 0 ? ItemId.Stone : ItemId.Stick, Math.Abs(n));
    }

    static Recipe RecipeOf(ItemId result) => Items.Recipes.First(recipe => recipe.result == result);
}
