/*
 * Checks how PanelState moves between play, panels and menu pages, and what the death screen shows
 * and accepts. Tests that set a field such as invOpen or dead directly call UpdateCursor
 * afterwards, because the pointer's lock is refreshed there. Keys and clicks then go through
 * GameRig, and the page, the pause and the pointer are compared as one state.
 */
namespace Tessaroy.Tests;

public sealed class PanelStateTests
{
    /// <summary>
    /// The expected page comes first, then the pages opened in turn. Escape goes to a page's
    /// parent, not to the page seen before: Create after Worlds leads to Main, and Servers reached
    /// again from Multi leads to Main too.
    /// </summary>
    [Theory]
    [InlineData(Page.Main, Page.Worlds, Page.Create)]
    [InlineData(Page.Servers, Page.Servers, Page.Multi)]
    [InlineData(Page.Main, Page.Servers, Page.Multi, Page.Servers)]
    public void EscapeInTheMenusGoesBackOnePage(Page expected, params Page[] opened)
    {
        using var rig = new GameRig();
        PanelState panels = rig.Game.PanelState;
        // The splash takes a key for itself, so Escape has to wait until it is gone.
        rig.StepUntil(() => !panels.SplashOn);
        foreach (Page page in opened) panels.Open(page);
        // Two presses without a release must count once; counted twice, Multi would lead past
        // Servers to Main.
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

        // Four presses in a row: the first closes the inventory, the second pauses, the third goes
        // from the options back to the pause page, and the fourth resumes play. The pointer is
        // locked only after the first and the last.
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
        // The title is there at once, but the buttons come later, so a click made in the fight
        // cannot hit them.
        Assert.Equal((true, false), (rig.Shows("Vous êtes mort"), rig.Shows("Réapparaître")));
        rig.StepSeconds(1f);
        rig.ClickOn("Menu principal");
        Assert.Equal((false, Page.Main), (rig.Game.started, rig.Game.PanelState.screen));
    }

    [Fact]
    public void TheDeathScreenNamesTheLatestCauseInThePlayersLanguage()
    {
        using var rig = GameRig.InNewWorld();
        PlayerController player = rig.Game.player;
        player.dead = true;
        (Harm Cause, string Text)[] deaths =
            [(Harm.Fall(5), "Mort d'une chute de 5 blocs"), (Harm.Fall(9), "Mort d'une chute de 9 blocs"), (Harm.Lava, "Brûlé dans la lave")];
        // Two falls that differ only in height follow each other, so a text kept from the first
        // would be caught.
        foreach (var (cause, text) in deaths)
        {
            player.Wounds.cause = cause;
            Assert.True(rig.Shows(text), $"the screen shows \"{text}\"");
        }
        Loc.Set("en");
        // The cause is stored as a Harm and put into words when drawn, so the language can change
        // after the death.
        Assert.True(rig.Shows("Burnt in lava"), "the cause follows a change of language");
    }

    [Fact]
    public void ABlowStruckAtTheCrosshairAfterDyingLeavesThePlayerInTheWorld()
    {
        using var rig = GameRig.InNewWorld();
        rig.Game.player.dead = true;
        rig.Game.PanelState.UpdateCursor();
        rig.StepSeconds(1f);
        Assert.True(rig.Shows("Menu principal"), "the buttons are up");
        // The middle of the screen is where the player was aiming; the click must neither respawn
        // nor leave the world.
        InputFeed.Click(new Vec2(Screen.Width / 2f, Screen.Height / 2f));
        rig.Step(2);
        Assert.Equal((true, true), (rig.Game.started, rig.Game.player.dead));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(800, 450)]
    public void TheDeathScreensButtonsStayOffTheMiddleAndOnTheScreen(float sw, float sh)
    {
        var (respawn, menu) = DeathScreen.Buttons(sw, sh);
        var middle = new Vec2(sw / 2, sh / 2);
        Assert.False(respawn.Contains(middle) || menu.Contains(middle), $"at {sw} x {sh} a button covers the crosshair");
        // The title takes the height down to 0.28 × sh + 110. At 720 that is 311.6, above the
        // middle at 360, so the buttons could still cover the crosshair without the check before.
        // At 450 it is 236, already below the middle at 225.
        Assert.True(respawn.y >= sh * 0.28f + 110 && menu.yMax <= sh, $"at {sw} x {sh} the buttons lie under the title and on the screen");
    }
}
