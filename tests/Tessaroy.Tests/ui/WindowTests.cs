/*
 * Plays the anvil and transmogrifier pages in a real world: the tests give the player items, open
 * a page, click on the French labels it draws, then check the inventory or the worn styles. xUnit
 * makes a new instance of the class for each test, so each has its own rig and world, and Dispose
 * ends it. Input takes effect as frames run, so tests that feed the mouse directly step the rig
 * before they check.
 */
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
        // The two ingots paid for the one repair, so the row now asks for iron instead of offering
        // the button.
        Assert.True(rig.Shows("Il faut Lingot de fer") && Inv.s[0].dur > 140);

        Inv.Add(ItemId.IronSword, 1, dur: 100);
        rig.ClickOn("Assembler");
        Assert.Equal(1, Inv.Count(ItemId.IronSword));
        Assert.False(rig.Shows("Assembler"), "the merged sword's row stays under the pointer, with nothing more to do");
        // Rows are held in place while the pointer is over them. Moving it to a corner lets the
        // list be rebuilt without the finished sword.
        InputFeed.MouseMove(Vec2.One);
        Assert.True(rig.Shows("Rien à réparer : tout est en bon état."), "the pointer gone, the list is made again");

        Game.world.SetBlock(anvil, B.Air);
        // The page notices that its anvil is gone only when a frame runs.
        rig.Step();
        Assert.False(Game.AnvilRepair.repairOpen);
    }

    /// <summary>A double click on the first row's button mends the first item only: the second, which the list would move up
    /// into that row once the first needs nothing more, is not mended until the player clicks on it where he sees it.</summary>
    [Fact]
    public void ADoubleClickOnTheAnvilMendsOnlyTheRowClicked()
    {
        var anvil = Vec3i.Floor(Game.player.pos).Offset(2, 0, 0);
        Game.world.SetBlock(anvil, B.Anvil);
        Inv.Add(ItemId.IronPick, 1, dur: 100);
        Inv.Add(ItemId.IronSword, 1, dur: 50);
        Inv.Add(ItemId.IronIngot, 10);
        Game.AnvilRepair.OpenRepair(anvil);

        // Kept for the whole test: both clicks aim at this same point, and the sword's button is
        // later expected exactly there.
        Vec2 firstRow = rig.ReadScreen().First(drawn => drawn.Text == "Réparer").Pixels.Center;
        InputFeed.MouseMove(firstRow);
        InputFeed.MouseDown(0);
        InputFeed.MouseUp(0);
        InputFeed.MouseDown(0, clicks: 2);
        InputFeed.MouseUp(0);
        rig.Step(2);
        // The pick went from 100 to 250 for 3 of the 10 ingots. The second press fell on the same
        // row and left the sword at 50.
        Assert.Equal((250, 50, 7), (Inv.s[0].dur, Inv.s[1].dur, Inv.Count(ItemId.IronIngot)));

        InputFeed.MouseMove(Vec2.One);
        rig.Step();
        Assert.Equal(firstRow, rig.ReadScreen().Single(drawn => drawn.Text == "Réparer").Pixels.Center);
        InputFeed.Click(firstRow);
        rig.Step(2);
        // The new click mends the sword from 50 to 250 for 4 ingots, 7 to 3.
        Assert.Equal((250, 250, 3), (Inv.s[0].dur, Inv.s[1].dur, Inv.Count(ItemId.IronIngot)));
    }

    [Fact]
    public void AStyleIsBoughtOnceForItsWholePriceAndWorn()
    {
        var royal = Transmo.Style("royal")!;
        // One short of the price, so the purchase below must fail, and a style not yet bought
        // cannot be chosen either.
        Inv.Add(royal.price, royal.priceN - 1);
        Assert.False(Page.TransmoBuy(royal) || Page.TransmoBuy(Transmo.Style("phenix")) || Page.TransmoChoose(0, royal));
        // With what is already there this makes twice the price. One price is left after the
        // purchase, so the second TransmoBuy is refused for being a repeat, not for lack of means.
        Inv.Add(royal.price, royal.priceN + 1);

        Page.OpenTransmo();
        rig.ClickOn("Armures");
        rig.ClickOn("Choisir pour tout le rayon");
        rig.ClickOn("Acheter");
        Assert.Equal("helmet:royal,chest:royal,legs:royal,boots:royal", Game.player.transmo.Encode());
        Assert.False(Page.TransmoBuy(royal));
        Assert.Equal(royal.priceN, Inv.Count(royal.price));

        // The tick shows that the choice for the whole section is on. After it is switched off,
        // "Choisir" acts on the boots alone and takes the style off them; the other three pieces
        // keep it.
        rig.ClickOn("✓ Choisir pour tout le rayon");
        rig.ClickOn("Bottes");
        rig.ClickOn("Choisir");
        Assert.Equal("helmet:royal,chest:royal,legs:royal", Game.player.transmo.Encode());
    }

    [Fact]
    public void TheTransmogrifierOpensOnATypeOfItsSectionAndYieldsToThePauseMenu()
    {
        (Page.transmoSection, Page.transmoType) = (1, 8);
        // Type 8 does not belong to section 1, so opening replaces it with 3 and leaves no
        // mismatched pair.
        Page.OpenTransmo();
        Assert.Equal(3, Page.transmoType);

        Game.Ach.Unlock("boss");
        Assert.True(rig.Shows("Disponible"));
        Game.PanelState.SetPaused(true);
        rig.Step();
        Assert.False(Page.TransmoOpen);
    }
}
