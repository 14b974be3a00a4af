/*
 * Checks how a change, taken as the difference between the slots a player saw and the slots it
 * left, is merged into slots that may have moved on. Between builds the difference, and ApplyTo
 * writes it into the live array in place, adding what it could not take to missing and what it
 * could not put to unplaced. Chests let a change spread to other slots; a furnace does not.
 */
using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

/// <summary>A player's change, done to a container that others have changed since the player saw it.</summary>
public sealed class ContainerChangeTests
{
    static readonly ItemStack Cobble = Make(ItemId.Cobble, 64), Planks = Make(ItemId.Planks, 9), Ore = Make(ItemId.IronOre, 3);

    /// <summary>
    /// Default is an empty slot. Only the difference counts: 9 planks seen and 4 left means 5
    /// taken, so a stack that has grown to 20 ends at 15. Taking and putting back the same stack
    /// cancel out, so moving cobble that is already gone neither creates it nor reports it missing.
    /// The two picks differ in their last number, 5 against 9, so one cannot stand in for the
    /// other.
    /// </summary>
    public static TheoryData<string, ItemStack[], ItemStack[], ItemStack[], ItemStack[], string> Cases => new()
    {
        // what, the slots as they now stand, as the player saw them, as it made them; the slots after, "missing / unplaced"
        { "a stack put into a slot that another filled goes into the next free one",
            [Planks, default, default], [default, default, default], [Cobble, default, default], [Planks, Cobble, default], " / " },
        { "a stack that another took first is missing",
            [default, default, default], [Cobble, default, default], [default, default, default], [default, default, default], "64 Cobble / " },
        { "a stack that another moved is taken where it went",
            [default, default, Cobble], [Cobble, default, default], [default, default, default], [default, default, default], " / " },
        { "a move within the chest of a stack that another took makes nothing",
            [default, default, default], [Cobble, default, default], [default, default, Cobble], [default, default, default], " / " },
        { "a few taken from a stack leave what another added to it",
            [Planks with { count = 20 }, default, default], [Planks, default, default], [Planks with { count = 4 }, default, default],
            [Planks with { count = 15 }, default, default], " / " },
        { "a stack put into a full chest finds no room",
            [Planks, Planks, Planks], [default, default, default], [Ore, default, default], [Planks, Planks, Planks], " / 3 IronOre" },
        { "a worn tool is not another of its kind",
            [Make(ItemId.IronPick, 1, 5), default, default], [Make(ItemId.IronPick, 1, 9), default, default], [default, default, default],
            [Make(ItemId.IronPick, 1, 5), default, default], "1 IronPick / " },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AChangeIsDoneToTheSlotsAsTheyStand(string what, ItemStack[] live, ItemStack[] before, ItemStack[] after, ItemStack[] expected, string leftOver)
    {
        var (missing, unplaced) = (new List<ItemStack>(), new List<ItemStack>());
        ContainerChange.Between(before, after).ApplyTo(live, spread: true, missing, unplaced);
        Assert.True(ContainerMessages.SameContents(live, expected), $"{what}: {string.Join(", ", live)}");
        Assert.Equal(leftOver, $"{Counts(missing)} / {Counts(unplaced)}");
    }

    /// <summary>Each of a furnace's slots has its own job: ore finds the input full of sand and stays out; an output that has
    /// grown since gives only what was taken.</summary>
    [Fact]
    public void AFurnaceSlotNeitherLendsNorBorrows()
    {
        // The change takes 4 ingots from the last slot and puts 3 ore into the first. Without
        // spreading, the ore is left unplaced although the middle slot is empty, and the ingots go
        // from 6 to 2.
        ItemStack[] live = [Make(ItemId.Sand, 5), default, Make(ItemId.IronIngot, 6)];
        var (missing, unplaced) = (new List<ItemStack>(), new List<ItemStack>());
        var done = ContainerChange.Between([default, default, Make(ItemId.IronIngot, 4)], [Ore, default, default])
            .ApplyTo(live, spread: false, missing, unplaced);
        Assert.Equal([Make(ItemId.Sand, 5), default, Make(ItemId.IronIngot, 2)], live);
        Assert.True(missing.Count == 0 && Counts(unplaced) == "3 IronOre", $"missing {Counts(missing)}, unplaced {Counts(unplaced)}");

        // ApplyTo returns a change that can be undone on the same slots: reversing it gives the 4
        // ingots back, 2 + 4 = 6.
        done.Reversed().ApplyTo(live, spread: false, [], []);
        Assert.Equal(Make(ItemId.IronIngot, 6), live[2]);
    }

    static string Counts(List<ItemStack> stacks) => string.Join(", ", stacks.Select(stack => $"{stack.count} {stack.id}"));
}
