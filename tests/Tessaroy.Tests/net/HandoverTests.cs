namespace Tessaroy.Tests;

/// <summary>
/// What the host gives a guest and takes from it between two of its inventory reports: the copy of the bag that the host
/// keeps and saves ends as the guest's own, however many there were and whenever a report left, and a taking back takes the
/// very tool that was moved.
/// </summary>
public sealed class HandoverTests : IDisposable
{
    static readonly Vec3i Cell = new(2, 40, -3);

    readonly HostRig host = new();

    public HandoverTests()
    {
        Game.world.SetBlock(Cell, B.Chest);
        Game.chests.Place(Cell);
    }

    Game Game => host.Game;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gifts and takings far beyond what the host keeps unreported, a report that left before the guest had any of them, and
    /// then the host's restart or the guest's report after all of them.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(1500, false)]
    [InlineData(1500, true)]
    public void TheHostsCopyOfABagEndsAsTheGuestsAfterAnyNumberOfGiftsAndTakings(int rounds, bool restart)
    {
        var ana = new ChestGuest("Ana", host.Join("Ana", HostRig.Spot), Cell);
        ana.Bag[ItemId.Bread] = 10;
        ana.ReportBag();
        host.Settle();

        for (int i = 0; i < rounds; i++)
        {
            Assert.Equal(0, host.Net.EntitySync.GiveClient("Ana", ItemId.Bread, 2));
            host.Net.EntitySync.TakeClient("Ana", ItemId.Bread, 1);
        }
        ana.ReportBag(); // made before the guest had any of them
        host.Settle();
        int expected = 10 + rounds;
        Assert.Equal(expected, host.Net.EntitySync.ClientCount("Ana", ItemId.Bread));

        ana.Hear();
        Assert.Equal(expected, ana.Holds(ItemId.Bread));
        if (restart)
        {
            host.Restart();
        }
        else
        {
            ana.ReportBag();
            host.Settle();
            Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
        }
        Assert.Equal(expected, PlayerSave.LoadFrom(host.Net.HostSession.PlayersDir!, "Ana")!.Count(ItemId.Bread));
    }

    /// <summary>
    /// A worn pick that another guest took first: the taking back names its wear, and the bag that the host saves keeps the
    /// guest's own new pick, even from a report that left before the guest had heard of it.
    /// </summary>
    [Fact]
    public void ATakingBackNamesTheWearOfTheToolThatWasMoved()
    {
        var worn = ItemStack.Make(ItemId.IronPick, 1, dur: 37);
        var own = ItemStack.Make(ItemId.IronPick, 1);
        Game.chests.Open(Cell)[0] = worn;
        var (ana, bob) = (Guest("Ana"), Guest("Bob"));
        bob.TakeOut(0);
        bob.Flush();
        host.Settle();

        ana.TakeOut(0); // the pick that Bob took first
        ana.Flush();
        var conn = host.ConnOf(Conn("Ana"));
        var report = new PlayerSave();
        (report.ids[0], report.counts[0], report.durs[0]) = ((int)ItemId.IronPick, 1, own.dur);
        (report.ids[1], report.counts[1], report.durs[1]) = ((int)ItemId.IronPick, 1, worn.dur);
        Conn("Ana").Send(Msg.Inv, w =>
        {
            report.Write(w);
            w.Write(0);
        });
        host.Settle();

        Assert.True(Conn("Ana").Heard(Msg.Take, ItemId.IronPick, 1, (short)worn.dur), "the taking back did not name the pick's wear");
        Assert.Equal([own.dur], conn.save!.ids.Select((id, slot) => (id, slot)).Where(s => s.id == (int)ItemId.IronPick).Select(s => conn.save.durs[s.slot]));
    }

    readonly Dictionary<string, ScriptedClient> conns = [];

    ScriptedClient Conn(string name) => conns[name];

    ChestGuest Guest(string name)
    {
        var conn = conns[name] = host.Join(name, HostRig.Spot);
        var guest = new ChestGuest(name, conn, Cell);
        guest.Open();
        host.Settle();
        guest.Hear();
        return guest;
    }
}
