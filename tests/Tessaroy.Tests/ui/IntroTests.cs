/*
 * Plays the splash card and the first-launch intro through GameRig, from the start of the game to
 * the page that follows. The tests move time with Step, StepSeconds or StepUntil and press keys at
 * chosen moments, because both scenes ignore a key that comes too early. They then check what is
 * left behind: the open page, the mobs, the pointer, the picture and the saved settings.
 */
namespace Tessaroy.Tests;

public class IntroTests
{
    [Fact]
    public void TheKeyThatEndsTheSplashDoesNothingElse()
    {
        using var rig = new GameRig();
        // Pressed at once, the key is ignored; the same key half a second later ends the splash.
        rig.Tap(Keys.Return);
        Assert.True(rig.Game.PanelState.SplashOn);
        rig.StepSeconds(0.5f);
        rig.Tap(Keys.Return);
        // Return also opens the front tile of the menu, so the page would not be Main if the key
        // were used twice.
        Assert.Equal((false, Page.Main), (rig.Game.PanelState.SplashOn, rig.Game.PanelState.screen));
    }

    /// <summary>The card's picture is let go once it is down, and the shipped image is read afresh if it is wanted again.</summary>
    [Fact]
    public void TheSplashCardLetsItsPictureGoOnceItIsDown()
    {
        using var rig = new GameRig();
        var card = rig.Game.SplashCard;
        var picture = Assert.IsType<Texture>(card.splashTex);
        rig.StepUntil(() => !rig.Game.PanelState.SplashOn);
        // The picture is released by the frame after SplashOn falls, not necessarily in the same
        // one.
        rig.Step(1);
        Assert.True(card.splashTex is null && !picture.Alive, "the card's picture is still held once the card is down");
        var again = Texture.Load("Branding/studio");
        Assert.True(again is { Alive: true } && again != picture && again.Pixels.Length == picture.Width * picture.Height,
            "the shipped image should be read again, whole, rather than handed out destroyed");
    }

    [Fact]
    public void AFirstLaunchPlaysTheIntroUntilItIsSkippedThenShowsTheNews()
    {
        using var rig = new GameRig();
        // The saved settings leave introSeen unset, and Restart makes the game load them as on a
        // first launch.
        new GameSettings { lang = "fr", renderDistance = 4, checkUpdates = false }.Save();
        rig.Restart();
        Game game = rig.Game;
        IntroSequence intro = game.IntroSequence;
        rig.StepUntil(() => intro.introOn);
        rig.Tap(Keys.Space); // too early to count
        rig.StepUntil(() => intro.introReady);
        Assert.InRange(intro.introT, 1.5f, 3.2f);
        Assert.Equal(B.GlowCrystal, game.world.GetBlock(intro.introH + Vec3i.Up));
        Assert.True(game.audio.MusicClipPlaying);

        rig.StepUntil(() => intro.introT > 13f);
        Assert.True(rig.Shows("Vous n'êtes pas venu par hasard"));
        Assert.Single(game.mobs.mobs);
        rig.StepUntil(() => intro.introT > 26f);
        Assert.Equal(10, game.mobs.mobs.Count);
        rig.StepUntil(() => intro.introT > 33f);
        Assert.Contains(game.mobs.mobs, m => m.kind == MobKind.Zombie && m.pos.x < intro.introH.x + 16); // they walk towards the set
        rig.StepUntil(() => intro.introT > 45f);
        // Even this late the version is not recorded; that happens when the intro ends, so the
        // check after the skip finds it.
        Assert.Equal("", GameSettings.Load().introSeen);

        rig.Tap(Keys.Space);
        // The key starts the way out, which takes a moment: introOn falls within the next 0.6 s.
        Assert.True(intro.introOn);
        rig.StepSeconds(0.6f);
        Assert.Equal((false, Page.News, 0), (intro.introOn, game.PanelState.screen, game.mobs.mobs.Count));
        Assert.False(Input.PointerHidden);
        Assert.Equal(Game.Version, GameSettings.Load().introSeen);
    }
}
