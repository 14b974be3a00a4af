using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

/// <summary>
/// A guest who leaves with a stack on the pointer and no room for it in the bag: the host keeps it in the guest's file, apart
/// from the slots, and hands it back on the pointer at the next visit, as a player's own record of a world does.
/// </summary>
public sealed class GuestCarriedStackTests
{
    static readonly ItemStack Sword = Make(ItemId.IronSword, 1, 37);

    [Fact]
    public void AGuestLeavingWithAStackWithRoomNowhereReportsItApart()
    {
        using var client = ClientRig.Playing();
        var inv = client.Game.player.inv;
        Array.Fill(inv.s, Make(ItemId.Dirt, 64));
        client.Game.ScreenOpeners.OpenInventory();
        inv.cursor = Sword; // as crafted onto the pointer, or taken from the armour
        client.Pass(0.05f);

        client.Game.WorldLifecycle.ReturnToMenu(); // the pause's way out of a server
        NetRig.Await(() => client.Host.Ended); // the last report, then the end of the connection
        var reported = new PlayerSave();
        reported.Read(client.Host.Last(Msg.Inv)!);
        Assert.True(reported.Carried == Sword && reported.Count(ItemId.Dirt) == 64 * Inventory.Size,
            $"the last report holds {reported.Carried} apart and {reported.Count(ItemId.Dirt)} dirt");
    }

    [Fact]
    public void TheHostKeepsTheStackAcrossVisitsAndTheGuestsGameTakesItBackOnThePointer()
    {
        byte[] data;
        using (var host = new HostRig())
        {
            var ana = host.Join("Ana", HostRig.Spot);
            var report = new PlayerSave { Carried = Sword };
            Array.Fill(report.ids, (int)ItemId.Dirt);
            Array.Fill(report.counts, 64);
            ana.Send(Msg.Inv, report.Write);
            host.Leave(ana);
            var kept = PlayerSave.LoadFrom(host.Net.HostSession.PlayersDir!, "Ana")!;
            Assert.True(kept.Carried == Sword && kept.Count(ItemId.Dirt) == 64 * Inventory.Size,
                $"the host's file keeps {kept.Carried} apart and {kept.Count(ItemId.Dirt)} dirt");

            var reader = host.Knock(new Hello { name = "Ana" }).Last(Msg.PlayerData)!;
            data = reader.ReadBytes((int)reader.Remaining);
        }

        using var rejoining = new ClientRig();
        rejoining.Connect();
        rejoining.SendWelcome();
        rejoining.Host.Send(Msg.PlayerData, w => w.Write(data));
        rejoining.Host.Send(Msg.WorldDone);
        rejoining.AwaitPlay();
        var inv = rejoining.Game.player.inv;
        Assert.True(inv.cursor == Sword && inv.Count(ItemId.Dirt) == 64 * Inventory.Size,
            $"back on the server the pointer holds {inv.cursor} and the bag {inv.Count(ItemId.Dirt)} dirt");
    }

    [Fact]
    public void ATakingFromTheGuestReachesTheStackApartAsTheGuestsGameTakesIt()
    {
        var save = new PlayerSave { Carried = Make(ItemId.Bread, 5) };
        save.ids[3] = (int)ItemId.Bread;
        save.counts[3] = 2;
        Assert.Equal(7, save.Count(ItemId.Bread));
        var before = save.CloneSlots();
        save.Take(ItemId.Bread, 4);
        Assert.True(save.Count(ItemId.Bread) == 3 && save.Carried == Make(ItemId.Bread, 3), $"{save.Carried} is left apart");
        save.RestoreSlots(before);
        Assert.True(save.Carried == Make(ItemId.Bread, 5), $"the stack apart came back as {save.Carried}");
    }
}
