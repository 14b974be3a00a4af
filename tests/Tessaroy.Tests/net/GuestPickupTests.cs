namespace Tessaroy.Tests;

/// <summary>
/// A guest who picks up a creature's drop while a stack is in the hand. The host puts the drop into its copy of the bag, made
/// from the guest's reports, which count that stack as put back; the guest's own bag must end the same, and the stack in the
/// hand must keep its place.
/// </summary>
public sealed class GuestPickupTests : IDisposable
{
    const int DropId = 7;
    const int FullStack = 64;

    /// <summary>What a zombie leaves at most.</summary>
    static readonly ItemStack FleshDrop = ItemStack.Make(ItemId.Flesh, 2);

    readonly ClientRig client = ClientRig.Playing();

    Game Game => client.Game;
    Inventory Inv => Game.player.inv;
    ScriptedClient Host => client.Host;

    public void Dispose() => client.Dispose();

    /// <summary>Every slot holds a full stack of planks but the last, which holds this much flesh if any; the first slot's
    /// planks are lifted onto the pointer.</summary>
    [Theory]
    [InlineData(63, true, 1)] // room for one beside the stack in the hand
    [InlineData(0, false, 0)] // the only room is the place of the stack in the hand
    public void ADropIsTakenAsTheHostsCopyOfTheBagTakesItAndTheStackInTheHandKeepsItsPlace(int flesh, bool asks, int keeps)
    {
        Array.Fill(Inv.s, ItemStack.Make(ItemId.Planks, FullStack));
        Inv.s[^1] = flesh > 0 ? ItemStack.Make(ItemId.Flesh, flesh) : ItemStack.Make(ItemId.Planks, FullStack);
        Game.ScreenOpeners.OpenInventory();
        (Inv.cursor, Inv.s[0]) = (Inv.s[0], default);
        var hostsCopy = Report();
        Assert.Equal(Inventory.Size * FullStack - (flesh > 0 ? FullStack : 0), hostsCopy.Count(ItemId.Planks));

        Host.Say(Msg.DropSpawn, DropId, FleshDrop.id, FleshDrop.count, (short)-1, Game.player.pos + Vec3.Up * 0.7f, Vec3.Zero);
        for (int frame = 0; frame < 30; frame++) client.Pass(0.05f);
        Assert.True(Host.Got(Msg.Pickup) == asks, $"the guest asked for the drop: {Host.Got(Msg.Pickup)}");

        // The host hands it over, as it does once asked; and a host may give at any time, as a colony pays its owner.
        Host.Say(Msg.DropGone, DropId);
        Host.Say(Msg.Give, FleshDrop.id, FleshDrop.count, (short)-1);
        client.Pass(0.1f);
        Assert.Equal(FleshDrop.count - hostsCopy.Add(FleshDrop), keeps);
        var reported = LastReport();
        Assert.True((reported.Count(ItemId.Flesh), reported.Count(ItemId.Planks)) == (hostsCopy.Count(ItemId.Flesh), hostsCopy.Count(ItemId.Planks)),
            $"the guest reports {reported.Count(ItemId.Flesh)} flesh and {reported.Count(ItemId.Planks)} planks, the host's copy holds " +
            $"{hostsCopy.Count(ItemId.Flesh)} and {hostsCopy.Count(ItemId.Planks)}");
        Assert.Equal(FleshDrop.count - keeps, Host.All(Msg.DropReq).Sum(r => r.ReadStack().count));

        Game.PanelState.CloseInventory();
        client.Pass(0.1f);
        Assert.True(Inv.cursor.Empty && Inv.Count(ItemId.Planks) == hostsCopy.Count(ItemId.Planks),
            $"closing the screen left {Inv.cursor} in the hand and {Inv.Count(ItemId.Planks)} planks in the bag");
        Assert.Equal(FleshDrop.count - keeps, Host.All(Msg.DropReq).Sum(r => r.ReadStack().count));
    }

    /// <summary>A report sent now, as the host reads it.</summary>
    PlayerSave Report()
    {
        Game.net.ClientSession.ReportInventorySoon();
        client.Pass(0.05f);
        return LastReport();
    }

    PlayerSave LastReport()
    {
        var save = new PlayerSave();
        save.Read(Host.Last(Msg.Inv)!);
        return save;
    }
}
