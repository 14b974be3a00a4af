namespace Tessaroy.Tests;

/// <summary>The anvil and the transmogrifier, used with the mouse.</summary>
public sealed class WindowTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld(difficulty: 0);

    Game Game => rig.Game;
    Inventory Inv => Game.player.inv;
    TransmoPage Page => Game.TransmoPage;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheAnvilRepairsMergesAndClosesWhenItIsBroken()
    {
        var anvil = Vec3i.Floor(Game.player.pos).Offset(2, 0, 0);
        Game.world.SetBlock(anvil, B.Anvil);
        Inv.Add(ItemId.IronSword, 1, dur: 20);
        Inv.Add(ItemId.IronIngot, 2);
        Game.AnvilRepair.OpenRepair(anvil);

        var screen = rig.ReadScreen();
        var cost = screen.Single(drawn => drawn.Text == "2 × Lingot de fer : +50 %");
        Assert.True(cost.Pixels.xMax < screen.Single(drawn => drawn.Text == "Réparer").Pixels.x);
        rig.ClickOn("Réparer");
        Assert.True(rig.Shows("Il faut Lingot de fer") && Inv.s[0].dur > 140);

        Inv.Add(ItemId.IronSword, 1, dur: 100);
        rig.ClickOn("Assembler");
        Assert.True(rig.Shows("Rien à réparer : tout est en bon état."));
        Assert.Equal(1, Inv.Count(ItemId.IronSword));

        Game.world.SetBlock(anvil, B.Air);
        rig.Step();
        Assert.False(Game.AnvilRepair.repairOpen);
    }

    [Fact]
    public void AStyleIsBoughtOnceForItsWholePriceAndWorn()
    {
        var royal = Transmo.Style("royal")!;
        Inv.Add(royal.price, royal.priceN - 1);
        Assert.False(Page.TransmoBuy(royal) || Page.TransmoBuy(Transmo.Style("phenix")) || Page.TransmoChoose(0, royal));
        Inv.Add(royal.price, royal.priceN + 1);

        Page.OpenTransmo();
        rig.ClickOn("Armures");
        rig.ClickOn("Choisir pour tout le rayon");
        rig.ClickOn("Acheter");
        Assert.Equal("helmet:royal,chest:royal,legs:royal,boots:royal", Game.player.transmo.Encode());
        Assert.False(Page.TransmoBuy(royal));
        Assert.Equal(royal.priceN, Inv.Count(royal.price));

        rig.ClickOn("✓ Choisir pour tout le rayon");
        rig.ClickOn("Bottes");
        rig.ClickOn("Choisir");
        Assert.Equal("helmet:royal,chest:royal,legs:royal", Game.player.transmo.Encode());
    }

    [Fact]
    public void TheTransmogrifierOpensOnATypeOfItsSectionAndYieldsToThePauseMenu()
    {
        (Page.transmoSection, Page.transmoType) = (1, 8);
        Page.OpenTransmo();
        Assert.Equal(3, Page.transmoType);

        Game.Ach.Unlock("boss");
        Assert.True(rig.Shows("Disponible"));
        Game.PanelState.SetPaused(true);
        rig.Step();
        Assert.False(Page.TransmoOpen);
    }
}
