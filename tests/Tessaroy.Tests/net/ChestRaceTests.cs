namespace Tessaroy.Tests;

/// <summary>
/// Guests at one container in the shapes that play brings: a double chest seen from both halves, a furnace that smelts while
/// it is emptied, a full chest, a chest broken or paired while a move waits for its inventory, a guest who leaves or a host
/// who restarts in between, an older guest, and a report that claims what was never there. Each item's total over the
/// containers, the bags that the host keeps and the drops on the ground never changes, and every copy ends as the host's.
/// </summary>
public sealed class ChestRaceTests : IDisposable
{
    static readonly Vec3i Cell = new(2, 40, -3);

    readonly HostRig host = new();
    readonly Dictionary<string, (ScriptedClient Conn, ChestGuest Guest)> guests = [];

    public ChestRaceTests()
    {
        Game.world.SetBlock(Cell, B.Chest);
        Game.chests.Place(Cell);
    }

    Game Game => host.Game;

    ItemStack[] Chest => Game.chests.Open(Cell);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A guest's move that the host cannot make as it was made (a stack that another took first, a slot that another filled
    /// in a chest with no other room, a chest out of reach by the time the move comes), and the guest leaves before its
    /// inventory comes: the host sets the guest's game right, but the bag that it keeps for the guest is the one from before
    /// the move, which keeps the guest's own cobble and gets nothing twice.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AGuestWhoseMoveFailsAndWhoLeavesBeforeItsInventoryKeepsItsBagAsItWas(bool puts, bool refused)
    {
        if (puts) Array.Fill(Chest, ItemStack.Make(ItemId.Stone, 64), 0, ChestStore.Size - 1);
        else Chest[0] = ItemStack.Make(ItemId.Cobble, 64);
        var (ana, bob) = (Join("Ana", (ItemId.Cobble, 40)), Join("Bob", (ItemId.Planks, 64)));
        var before = Totals(ItemId.Cobble);

        if (!refused)
        {
            if (puts) bob.PutIn(ChestStore.Size - 1, ItemId.Planks, 64);
            else bob.TakeOut(0);
            Send("Bob");
        }
        if (puts) ana.PutIn(ChestStore.Size - 1, ItemId.Cobble, 40);
        else ana.TakeOut(0);
        if (refused) ConnOf("Ana").SendState(HostRig.Spot + new Vec3(30f, 0f, 0f)); // out of reach by the time it comes
        ana.Flush();
        host.Settle();
        Leave("Ana");

        Assert.Equal(40, Saved("Ana", ItemId.Cobble));
        Assert.Equal(before, Totals(ItemId.Cobble));
    }

    ChestGuest Join(string name, params (ItemId Id, int Count)[] bag)
    {
        var conn = host.Join(name, HostRig.Spot);
        var guest = new ChestGuest(name, conn, Cell);
        guests[name] = (conn, guest);
        foreach (var (id, count) in bag) guest.Bag[id] = count;
        guest.Open();
        Report(name);
        host.Settle();
        guest.Hear();
        return guest;
    }

    ScriptedClient ConnOf(string name) => guests[name].Conn;

    /// <summary>The guest's change, then its inventory, as the game's client sends them.</summary>
    void Send(string name)
    {
        guests[name].Guest.Flush();
        Report(name);
        host.Settle();
    }

    void Report(string name) => guests[name].Guest.ReportBag();

    void Leave(string name)
    {
        host.Leave(ConnOf(name));
        host.Pass(0.2f);
    }

    /// <summary>What the host writes for a guest's bag: the last report while it plays, as it would be without the changes
    /// that wait for an inventory.</summary>
    int Saved(string name, ItemId id)
    {
        Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
        return SavedBag(name, id);
    }

    int SavedBag(string name, ItemId id) => PlayerSave.LoadFrom(host.Net.HostSession.PlayersDir!, name)?.Count(id) ?? 0;

    /// <summary>An item's count in one save, over every chest nearby and the bags, and what lies on the ground
    /// or is with the host's player.</summary>
    int Totals(ItemId id)
    {
        Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
        string dir = Game.DimensionTravel.DimDir;
        var chests = new ChestStore(dir, Game.WorldLifecycle.currentSeed);
        int inChests = chests.Near(Cell.Center, 8f).Sum(slots => Stacks.Count(slots, id));
        int ground = Game.drops.All.Where(drop => drop.st.id == id).Sum(drop => drop.st.count);
        return guests.Keys.Sum(name => SavedBag(name, id)) + inChests + ground + Game.player.inv.Count(id);
    }
}
