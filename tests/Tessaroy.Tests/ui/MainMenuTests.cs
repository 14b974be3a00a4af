/*
 * Checks the main menu's ring of tiles, the pages that it opens and the small helpers around them.
 * Most tests start from GameRig.InMenu and act as a player would, by keys and by clicks on visible
 * texts, then read PanelState, WorldLifecycle or the ring's own numbers. The ring turns by moving
 * carTarget at once and letting carOff follow it frame by frame, with carCur as the chosen tile.
 */
namespace Tessaroy.Tests;

public class MainMenuTests
{
    /// <summary>
    /// Seconds are cut off, never rounded up: 3599.9 stays at 59 min. 3725 s are 1 h, 2 min and 5
    /// s, shown as 1 h 02 with two digits for the minutes.
    /// </summary>
    [Theory]
    [InlineData(59f, "0 min")]
    [InlineData(3599f, "59 min")]
    [InlineData(3599.9f, "59 min")]
    [InlineData(3600f, "1 h 00")]
    [InlineData(3725f, "1 h 02")]
    public void PlayTimeIsMinutesThenHours(float seconds, string text) => Assert.Equal(text, MenuKit.PlayTime(seconds));

    [Fact]
    public void AWorldIsCreatedContinuedAndDeletedThroughThePages()
    {
        using var rig = GameRig.InMenu();
        Game game = rig.Game;
        Assert.Equal(7, game.MainMenuPage.carN);
        // Without a world the front tile is the one that creates one.
        rig.Tap(Keys.Return);
        (game.WorldPages.newName, game.WorldPages.newSeed) = ("La très longue vallée", "-5");
        rig.ClickOn("Créatif");
        rig.ClickOn("Difficile");
        rig.ClickOn("Créer et jouer");
        rig.StepUntilDone(() => game.started);
        // The seed was typed as text and is kept as the number -5.
        Assert.Equal((-5, false, 2), (game.WorldLifecycle.currentSeed, game.survival, game.Difficulty));

        rig.Tap(Keys.Escape);
        rig.ClickOn("Sauvegarder et retour au menu");
        // The tile keeps 17 characters of the name and an ellipsis.
        Assert.True(rig.Shows("Continuer : La très longue va…"));

        // Now that a world exists, the tile to continue it stands in front and the list of worlds
        // is the next one to the right.
        rig.Tap(Keys.Right);
        rig.Tap(Keys.Space);
        rig.ClickOn("Supprimer");
        rig.ClickOn("Oui, supprimer");
        Assert.True(rig.Shows("Aucun monde pour l'instant."));
        rig.Tap(Keys.Escape);
        rig.StepSeconds(1.5f);
        MainMenuPage menu = game.MainMenuPage;
        Assert.Equal(7, menu.carN);
        // A tile's angle is carOff plus its share of the circle. The cosine is 1 at the front
        // whatever whole turns carOff has gathered, so the angle itself needs no wrapping.
        Assert.Equal(1f, MathF.Cos(menu.carOff + MathF.Tau / menu.carN * menu.carCur), 4); // the chosen tile is still in front
    }

    [Fact]
    public void TheDeletionQuestionKeepsClicksFromTheListUnderIt()
    {
        using var rig = GameRig.InMenu();
        WorldSlots.Create("Un", 1, WorldInfo.Survival, 1);
        rig.Game.PanelState.Open(Page.Worlds);
        rig.ClickOn("Supprimer");
        // Both buttons are still drawn under the question, but clicks on them must neither start
        // the world nor leave the page.
        rig.ClickOn("Jouer");
        rig.ClickOn("Retour");
        Assert.Equal((Page.Worlds, false), (rig.Game.PanelState.screen, rig.Game.WorldLifecycle.loadingWorld));

        // Once the question is gone the same button works, which shows that it was the question
        // that held the click back.
        rig.ClickOn("Annuler");
        rig.ClickOn("Jouer");
        Assert.Equal("Un", rig.Game.WorldLifecycle.cur?.name);
    }

    [Fact]
    public void TheWorldListDrawsTheRowsInSightAndPlaysOneFromItsFoot()
    {
        using var rig = GameRig.InMenu();
        for (int i = 1; i <= 12; i++) WorldSlots.Create($"Monde {i:00}", i, WorldInfo.Survival, 1);
        rig.Game.PanelState.Open(Page.Worlds);
        var list = rig.Game.WorldPages.worldList;
        Assert.Equal(12, list.Count);
        // The names come from the list itself, so the test does not depend on how the worlds are
        // sorted.
        var (top, foot) = (list[0].name, list[^1].name);
        Assert.True(rig.Shows(top), "the first world is in sight at the top of the list");
        Assert.False(rig.Shows(foot), "the last world is out of sight at the top of the list");

        // Far beyond the end on purpose: drawing has to bring the scroll back to the foot of the
        // list.
        rig.Game.WorldPages.worldScroll = new Vec2(0f, 1e6f);
        Assert.True(rig.Shows(foot), "the last world is in sight at the foot of the list");
        Assert.False(rig.Shows(top), "the first world is out of sight at the foot of the list");
        rig.ClickOn("Jouer");
        Assert.Equal(foot, rig.Game.WorldLifecycle.cur?.name);
    }

    [Fact]
    public void TheRingEasesOnceAFrameWhateverTheEventsAndDrawingReadsNoSlots()
    {
        using var rig = GameRig.InMenu();
        MainMenuPage menu = rig.Game.MainMenuPage;
        // Created without telling the menu, so carN stays at 7 below unless drawing reads the
        // slots.
        WorldSlots.Create("Made behind the menu's back", 1, WorldInfo.Survival, 1);
        InputFeed.Tap(Keys.D);
        rig.Step();
        float before = menu.carTarget - menu.carOff;
        // Ten clicks in a corner, away from the tiles: they add events to the frame without
        // choosing another tile.
        for (int i = 0; i < 10; i++) InputFeed.Click(new Vec2(2, 2));
        rig.Step();
        // The gap to the target shrinks by exp(-12 × dt), once for the frame; eased at each click
        // it would be far smaller.
        Assert.Equal(before * MathF.Exp(-12f * GameRig.FrameSeconds), menu.carTarget - menu.carOff, 4);
        Assert.Equal((7, 1), (menu.carN, menu.carCur));
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("en")]
    public void EveryTileOpensAPageThatEscapeLeaves(string language)
    {
        using var rig = GameRig.InMenu();
        Loc.Set(language);
        rig.Step();
        // The Skin page puts a character on a stage of its own, so the roots are counted before
        // and after to see that it is removed.
        int nodes = Node.Roots.Count;
        // Each round opens the front tile and then turns right by one, so this list must keep the
        // order of the tiles.
        foreach (Page page in new[] { Page.Create, Page.Servers, Page.Skin, Page.Wiki, Page.News, Page.Options })
        {
            rig.Tap(Keys.Return);
            Assert.Equal(page, rig.Game.PanelState.screen);
            rig.Tap(Keys.Escape);
            Assert.Equal(Page.Main, rig.Game.PanelState.screen);
            rig.Tap(Keys.Right);
        }
        Assert.Equal(nodes, Node.Roots.Count); // the character's stage is gone
        Assert.False(rig.Shows("!"));
        Assert.Equal(Game.Version, GameSettings.Load().newsSeen);
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("en")]
    public void TheFrontTileIsNamedOnOneLineWithinItsCard(string language)
    {
        using var rig = GameRig.InMenu();
        Loc.Set(language);
        WorldSlots.Create("Ma très longue aventure de survie", 1, WorldInfo.Survival, 1);
        // Setting the page makes the menu take in the new world, which drawing alone would not
        // notice.
        rig.Game.PanelState.screen = Page.Main;
        MainMenuPage menu = rig.Game.MainMenuPage;
        const float room = 280f;

        string resume = rig.ReadScreen().Single(drawn => drawn.Text.EndsWith("longue av…", StringComparison.Ordinal)).Text;
        Style fitted = menu.LabelStyle(resume, room);
        Assert.False(fitted.WordWrap);
        // The label must fit the room but also fill all except 20 of it, so the font is not shrunk
        // more than needed.
        Assert.InRange(fitted.Width(resume), room - 20f, room);

        // A short label keeps the full size, 21.
        Assert.Equal(21, menu.LabelStyle(Loc.T("Options"), room).FontSize);
    }

    [Fact]
    public void TheNewsStartWithThisVersionAndEveryCardHasBullets()
    {
        Assert.Equal(Game.Version, NewsEntry.News[0].version);
        // This count has to be raised with each entry added to the news.
        Assert.Equal(22, NewsEntry.News.Count);
        Assert.All(NewsEntry.News, entry => Assert.InRange(entry.en.Length, 2, 8));
    }

    /// <summary>
    /// Open returns false for a file address, a bare path and an empty text.
    /// </summary>
    [Theory]
    [InlineData("file:///bin/sh")]
    [InlineData("/bin/sh")]
    [InlineData("")]
    public void OnlyWebPagesAreOpened(string address) => Assert.False(WebBrowser.Open(address));
}
