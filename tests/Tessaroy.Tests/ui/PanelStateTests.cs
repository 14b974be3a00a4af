namespace Tessaroy.Tests;

public sealed class PanelStateTests
{
    [Theory]
    [InlineData(Page.Main, Page.Worlds, Page.Create)]
    [InlineData(Page.Servers, Page.Servers, Page.Multi)]
    [InlineData(Page.Main, Page.Servers, Page.Multi, Page.Servers)]
    public void EscapeInTheMenusGoesBackOnePage(Page expected, params Page[] opened)
    {
        using var rig = new GameRig();
        PanelState panels = rig.Game.PanelState;
        rig.StepUntil(() => !panels.SplashOn);
        foreach (Page page in opened) panels.Open(page);
        InputFeed.KeyDown(Keys.Escape);
        InputFeed.KeyDown(Keys.Escape); // the keyboard's auto-repeat
        rig.Step(2);
        Assert.Equal(expected, panels.screen);
    }

    [Fact]
    public void TheNewWorldIsNumberedAfterThoseThatExist()
    {
        using var rig = new GameRig();
        for (int i = 0; i < 3; i++) WorldSlots.Create($"W{i}", i, WorldInfo.Survival, 1);
        rig.Game.PanelState.Open(Page.Create);
        Assert.Equal("Monde 4", rig.Game.WorldPages.newName);
    }

    [Fact]
    public void EachPressOfEscapeActsOnceAndThePointerFollows()
    {
        using var rig = GameRig.InNewWorld();
        PanelState panels = rig.Game.PanelState;
        Assert.True(Input.PointerLocked);
        panels.invOpen = true;
        panels.UpdateCursor();
        Assert.False(Input.PointerLocked);

        Assert.Equal((false, false, true), AfterEscape());
        Assert.Equal((false, true, false), AfterEscape());
        panels.Open(Page.Options);
        Assert.Equal((false, true, false), AfterEscape());
        Assert.Equal(Page.Pause, panels.screen);
        Assert.Equal((false, false, true), AfterEscape());

        (bool Inventory, bool Paused, bool Locked) AfterEscape()
        {
            rig.Tap(Keys.Escape);
            return (panels.invOpen, rig.Game.paused, Input.PointerLocked);
        }
    }

    [Fact]
    public void TheDeathScreenOffersItsButtonsAfterAMoment()
    {
        using var rig = GameRig.InNewWorld();
        rig.Game.player.dead = true;
        rig.Game.PanelState.UpdateCursor();
        Assert.Equal((true, false), (rig.Shows("Vous êtes mort"), rig.Shows("Réapparaître")));
        rig.StepSeconds(1f);
        rig.ClickOn("Menu principal");
        Assert.Equal((false, Page.Main), (rig.Game.started, rig.Game.PanelState.screen));
    }
}
