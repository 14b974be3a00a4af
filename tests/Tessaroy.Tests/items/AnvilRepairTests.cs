/*
 * Checks both ways to mend gear at the anvil, spending material and merging a twin, on stacks
 * placed straight into the inventory.
 */
using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

public class AnvilRepairTests : ItemRig
{
    [Fact]
    public void RepairsSpendWhatIsNeededAndTwinsAddUp()
    {
        var anvil = Game.AnvilRepair;
        (int, int, int, int)[] repairs = [(100, 2, 226, 0), (100, 5, 250, 2), (249, 3, 250, 2), (250, 3, 250, 3)];
        // One ingot restores 63 points, capped at 250: from 100, two give 226, while five stop at
        // 250 after three are spent.
        foreach (var (dur, ingots, durAfter, ingotsAfter) in repairs)
        {
            (Inv.s[0], Inv.s[1]) = (Make(ItemId.IronPick, 1, dur), Make(ItemId.IronIngot, ingots));
            anvil.DoRepair(0);
            Assert.Equal((durAfter, ingotsAfter), (Inv.s[0].dur, Inv.Count(ItemId.IronIngot)));
        }

        // No material mends a boss's gear; only a twin does.
        Inv.armor[0] = Make(ItemId.LichHelmet, 1, 50);
        // Index 100 addresses the first armour slot, where 0 above meant the first inventory slot.
        Assert.False(anvil.NeedsRepair(Inv.armor[0], 100));
        Inv.s[7] = Make(ItemId.LichHelmet, 1, 60);
        Assert.Equal((true, false, true), (anvil.NeedsRepair(Inv.armor[0], 100), anvil.DoRepair(100), anvil.DoCombine(100)));
        Assert.Equal((50 + 60 + 46, default(ItemStack)), (Inv.armor[0].dur, Inv.s[7]));
    }
}
