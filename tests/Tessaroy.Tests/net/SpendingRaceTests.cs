namespace Tessaroy.Tests;

/// <summary>
/// Two guests take the same stack from one chest, each on a copy that still shows it, and each spends what it took in one of
/// the ways that play has: dropping it, throwing one, placing one, crafting with it, trading it or putting it into another
/// chest. Only one of them gets the stack; the other's game holds it until the host's answer has taken it back, so that
/// whatever order the host reads their messages in, nothing is made twice, in play or in the saved files.
/// </summary>
public sealed class SpendingRaceTests : IDisposable
{
    static readonly Vec3i Cell = new(2, 40, -3), Other = new(4, 40, -3);

    /// <summary>Where a guest builds with what it took, over open grass.</summary>
    static readonly Vec3i[] Builds = [new(-1, 40, -5), new(0, 40, -6)];

    /// <summary>What each kind is worth in the stack's own items: a furnace is made of eight cobble, a gold ingot buys twelve torches.</summary>
    static readonly Dictionary<ItemId, int> Worth = new() { [ItemId.Cobble] = 1, [ItemId.Furnace] = 8, [ItemId.GoldIngot] = 12, [ItemId.Torch] = 1 };

    readonly HostRig host = new();
    readonly Dictionary<string, (ScriptedClient Conn, ChestGuest Guest)> guests = [];

    public SpendingRaceTests()
    {
        foreach (var chest in new[] { Cell, Other })
        {
            Game.world.SetBlock(chest, B.Chest);
            Game.chests.Place(chest);
        }
    }

    public enum Way { Drop, Throw, Place, Craft, Trade, MoveElsewhere }

    Game Game => host.Game;

    public void Dispose() => host.Dispose();

    public static TheoryData<Way, string> Orders()
    {
        // a and b: Ana's and Bob's take reaches the host; A and B: the spend that the guest's game let go after its answer.
        string[] orders = ["a A b B", "a b A B", "a b B A", "b a A B", "b a B A", "b B a A"];
        var data = new TheoryData<Way, string>();
        foreach (var way in Enum.GetValues<Way>())
        {
            foreach (string order in orders) data.Add(way, order);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void AStackTakenByTwoIsSpentOnceWhateverOrderTheHostReadsThemIn(Way way, string order)
    {
        var stack = way == Way.Trade ? ItemStack.Make(ItemId.GoldIngot, 4) : ItemStack.Make(ItemId.Cobble, 64);
        Game.chests.Open(Cell)[0] = stack;
        var (ana, bob) = (Join("Ana"), Join("Bob"));
        int before = Totals(stack.id);

        foreach (var (name, guest) in new[] { ("Ana", ana), ("Bob", bob) })
        {
            guest.TakeOut(0);
            guest.WhenFree(() => Spend(name, way, stack));
            Assert.True(guest.OnHold, $"{name}'s game let the stack go before its change went");
        }
        foreach (string step in order.Split(' '))
        {
            var guest = step is "a" or "A" ? ana : bob;
            if (char.IsLower(step[0])) guest.Flush();
            else guest.Hear();
            host.Settle();
        }
        SettleAll();

        Assert.True(!ana.OnHold && !bob.OnHold, "a guest's game still waits for the host");
        Assert.Equal(before, Totals(stack.id));
        Assert.Equal(before, Totals(stack.id, saved: true));
        foreach (var (name, (_, guest)) in guests)
            Assert.True(guest.Bag.Where(pair => pair.Value > 0).All(pair => Saved(name, pair.Key) == pair.Value), $"{name}'s bag is not the one saved");
    }

    /// <summary>What the guest does with what it took, once its game lets it, and then its inventory report. A stack that
    /// the host took back is no longer there to spend.</summary>
    void Spend(string name, Way way, ItemStack took)
    {
        var (conn, guest) = guests[name];
        int builds = name == "Ana" ? 0 : 1;
        int needs = way switch { Way.Throw or Way.Place or Way.Trade => 1, Way.Craft => 8, _ => took.count };
        if (guest.Holds(took.id) < needs) return;
        switch (way)
        {
            case Way.Drop:
                conn.Send(Msg.DropReq, w => Drop(w, took, Vec3.Zero));
                guest.Bag[took.id] -= took.count;
                break;
            case Way.Throw:
                conn.Send(Msg.DropReq, w => Drop(w, took with { count = 1 }, new Vec3(5f, 2f, 0f)));
                guest.Bag[took.id] -= 1;
                break;
            case Way.Place:
                conn.SendBlock(Builds[builds], B.Cobble);
                guest.Bag[took.id] -= 1;
                break;
            case Way.Craft:
                guest.Bag[ItemId.Cobble] -= 8;
                guest.Bag[ItemId.Furnace] = guest.Holds(ItemId.Furnace) + 1;
                break;
            case Way.Trade:
                guest.Bag[ItemId.GoldIngot] -= 1;
                guest.Bag[ItemId.Torch] = guest.Holds(ItemId.Torch) + 12;
                break;
            case Way.MoveElsewhere:
                conn.Say(Msg.ChestOpen, Other);
                var shown = new ItemStack[ChestStore.Size];
                var after = (ItemStack[])shown.Clone();
                after[builds] = took;
                conn.Send(ContainerMessages.ReportPacket(Msg.ChestSet, Other, after, shown, guest.NextNumber()));
                guest.Bag[took.id] -= took.count;
                break;
        }
        guest.ReportBag();
    }

    static void Drop(BinaryWriter w, ItemStack stack, Vec3 velocity)
    {
        w.WriteStack(stack);
        w.WriteVec3(HostRig.Spot + Vec3.Up);
        w.WriteVec3(velocity);
    }

    ChestGuest Join(string name)
    {
        var conn = host.Join(name, HostRig.Spot);
        var guest = new ChestGuest(name, conn, Cell);
        guests[name] = (conn, guest);
        guest.Open();
        guest.ReportBag();
        host.Settle();
        guest.Hear();
        return guest;
    }

    /// <summary>Until neither guest has anything left to send or to take in, each reporting its bag after its change.</summary>
    void SettleAll()
    {
        for (int round = 0; round < 3; round++)
        {
            host.Pass(0.2f);
            foreach (var (_, guest) in guests.Values)
            {
                guest.Hear();
                guest.Flush();
                guest.ReportBag();
            }
            host.Settle();
        }
    }

    int Saved(string name, ItemId id) =>
        PlayerSave.LoadFrom(host.Net.HostSession.PlayersDir!, name)?.Count(id) ?? 0;

    /// <summary>
    /// The worth, in the stack's own items, of all there is of it: in both chests, the bags, on the ground and built. Live, the
    /// bags are as the guests' games hold them; saved, as the host's files hold them after a save.
    /// </summary>
    int Totals(ItemId kind, bool saved = false)
    {
        Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
        var chests = saved ? new ChestStore(Game.DimensionTravel.DimDir, Game.WorldLifecycle.currentSeed) : Game.chests;
        int total = 0;
        foreach (var (id, worth) in Worth.Where(pair => (kind == ItemId.GoldIngot) == (pair.Key is ItemId.GoldIngot or ItemId.Torch)))
        {
            int inChests = Stacks.Count(chests.Open(Cell), id) + Stacks.Count(chests.Open(Other), id);
            int bags = guests.Sum(pair => saved ? Saved(pair.Key, id) : pair.Value.Guest.Holds(id));
            int ground = Game.drops.All.Where(drop => drop.st.id == id).Sum(drop => drop.st.count);
            int built = id == ItemId.Cobble ? Builds.Count(cell => Game.world.GetBlock(cell) == B.Cobble) : 0;
            total += worth * (inChests + bags + ground + built);
        }
        return total;
    }
}
