/*
 * Checks the table that keeps lists of entries by enum slot: their order, their growth during a
 * walk, and the enum types it accepts.
 */
namespace Tessaroy.Tests;

public sealed class SlotTableTests
{
    /// <summary>
    /// Backed by a byte, so that the constructor has a slot type to refuse.
    /// </summary>
    enum Narrow : byte { A, B }

    [Fact]
    public void EachSlotKeepsItsEntriesInTheOrderTheyCameAndAnEntryAddedDuringAWalkComesLast()
    {
        var table = new SlotTable<KeySlot, string>();
        table.Add(KeySlot.View, "view 1");
        table.Add(KeySlot.Window, "window");
        table.Add(KeySlot.View, "view 2");

        var walked = new List<string>();
        // Taken before "view 3" is added, yet it must show it: the table hands out its live list.
        // The loop goes by index and reads Count again each turn, as a foreach over a List would
        // throw once it changed.
        var view = table[KeySlot.View];
        for (int i = 0; i < view.Count; i++)
        {
            walked.Add(view[i]);
            if (i == 0) table.Add(KeySlot.View, "view 3");
        }

        Assert.Equal(["view 1", "view 2", "view 3"], walked);
        Assert.Equal(["window"], table[KeySlot.Window]);
        Assert.Equal(3, table.CountIn(KeySlot.View));
    }

    [Fact]
    public void AListOfSlotsThatIsNoIntIsRefused() => Assert.Throws<InvalidOperationException>(() => new SlotTable<Narrow, string>());
}
