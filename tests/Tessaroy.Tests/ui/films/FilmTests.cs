/*
 * Checks the films: the clock that follows the music, the record of what was watched, the offer
 * and start of the trailer, the arrival film, and the actors and lights on the set. FilmDirector
 * holds the state most tests read: filmOn once a film has begun, filmReady once its set is loaded,
 * and filmT as its time. Seasonal events are switched on through the static Events, so a test that
 * starts one stops it in a finally block, or it would stay on for later tests. The menu recorder
 * is tested here too, its routine being advanced by hand.
 */
namespace Tessaroy.Tests;

public sealed class FilmTests
{
    /// <summary>
    /// Advance returns how far the film moves in this frame. One second behind the music, a frame
    /// of 1/60 gives 2/60 + 0.05; 21 seconds behind, a frame of 0.1 gives 0.25, so the lag does not
    /// raise the cap. Ahead of the music it moves half a frame. A negative music time gives the
    /// plain frame time, not the slow one.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 10f, 9f, 2f / 60 + 0.05f)]
    [InlineData(1f / 60, 9.5f, 9.5f, 1f / 60)]
    [InlineData(1f / 60, 8f, 9f, 0.5f / 60)]
    [InlineData(1f / 60, -1f, 9f, 1f / 60)]
    [InlineData(0.1f, 30f, 9f, 0.25f)]
    public void TheTrailerClockChasesItsMusicWithinHalfAndDoubleSpeed(float dt, float music, float clock, float expected) =>
        Assert.True(MathF.Abs(FilmDirector.Advance(dt, music, clock) - expected) < 1e-5f, $"music {music}, clock {clock}");

    [Fact]
    public void SeenTokensAreWholeWordsButTheOfferCountsAnyMention()
    {
        using var rig = GameRig.InMenu();
        FilmDirector film = rig.Game.FilmDirector;
        rig.Game.settings.trailersSeen = "halloween26-vu";
        Assert.False(film.SeenTok(FilmDirector.TrailerTok), "a longer word is not the token");
        Assert.True(film.SeenTok(FilmDirector.FilmSeenTok), "the whole word is");
        film.AddSeenTok(FilmDirector.ArrivalSeenTok);
        film.AddSeenTok(FilmDirector.ArrivalSeenTok);
        // Adding the same token twice stores it once, with a space between tokens.
        Assert.Equal("halloween26-vu couvent-arrivee-vue", rig.Game.settings.trailersSeen);

        Events.Start(Events.Halloween);
        try
        {
            film.OnEventsChanged();
            // The stored text lacks the trailer's token as a whole word, as asserted above, yet
            // the longer word containing it is enough to withhold the offer.
            Assert.False(film.trailerPending, "a trailer watched once is not offered again");
        }
        finally
        {
            Events.Stop(Events.Halloween);
        }
    }

    [Fact]
    public void AnOfferedTrailerWaitsForItsScoreSoThatTheFilmNeverDoes()
    {
        using var rig = GameRig.InNewWorld();
        FilmDirector film = rig.Game.FilmDirector;
        Events.Start(Events.Halloween);
        try
        {
            film.OnEventsChanged();
            Assert.True(film.trailerPending, "the event offers the trailer");
            // The score renders on a worker, whose pace the game's clock does not set.
            for (int frame = 0; !film.ScoreReady; frame++)
            {
                // With 5 ms of sleep per frame, 30,000 frames leave the worker at least 150
                // seconds of real time before the test gives up.
                Assert.True(frame < 30_000, "the score was never rendered");
                Assert.False(film.filmOn, "the trailer started before its score was rendered");
                rig.Step();
                Thread.Sleep(5);
            }
            rig.StepUntil(() => film.filmOn, 30f, "the trailer starting at a quiet moment once its score is there");
            rig.StepUntil(() => film.filmReady, 30f, "the set loading");
            rig.Step(30);
            Assert.True(rig.Game.audio.FilmMusicTime > 0f, "the score plays from the film's first frame");
        }
        finally
        {
            // Ends the film even when an assertion failed midway, before the event that offered it
            // is stopped.
            film.EndFilm();
            Events.Stop(Events.Halloween);
        }
    }

    [Fact]
    public void TheMenuRecorderTurnsThroughEveryTileAndBackToTheFirst()
    {
        using var rig = GameRig.InMenu();
        Game game = rig.Game;
        MainMenuPage menu = game.MainMenuPage;
        game.QaOptions.qaMenuGif = Path.Combine(rig.Home.Folder, "menu");
        int start = menu.carCur, turns = 0;
        float target = menu.carTarget;
        using IEnumerator<Wait> routine = QaFilmRecorders.QaMenuGif(game).GetEnumerator();
        // Each MoveNext runs the recorder to its next wait, and the rig then steps one frame
        // whatever wait was asked for. The loop ends after carN + 1 turns, one more than a full
        // circle, so the wrap from the last tile to the first is crossed from any starting tile.
        while (turns <= menu.carN && routine.MoveNext())
        {
            rig.Step(); // fails on any error that drawing the front tile's label logs
            Assert.True(menu.carCur >= 0 && menu.carCur < menu.carN, $"the front tile {menu.carCur} is one of the {menu.carN}");
            // A turn is counted when the target changes, not when the front tile does.
            if (menu.carTarget != target) (turns, target) = (turns + 1, menu.carTarget);
        }
        // With 5 tiles and a start on tile 0, for example, 6 turns must end on tile 1.
        Assert.True(turns > menu.carN && menu.carCur == Maths.Mod(start + turns, menu.carN), $"{turns} turns end on tile {menu.carCur}");
    }

    [Fact]
    public void TheArrivalPlaysOnEveryEntryAndCanBeSkippedOnceWatched()
    {
        using var rig = GameRig.InNewWorld(WorldInfo.Creative);
        Game g = rig.Game;
        FilmDirector film = g.FilmDirector;
        Events.Start(Events.Halloween);
        try
        {
            g.ConventPlay.ConventPortalLocal();
            rig.StepUntil(() => film.filmOn, 60f);
            Assert.True(film.filmKind == FilmDirector.Arrival && !film.filmCanSkip, "the first arrival cannot be skipped");
            Assert.True(g.PanelState.UiOpen && g.player.frozen, "the film holds the player");
            // Escape is tried only once the set is loaded and the film has run for a second, so a
            // refusal comes from the film being unwatched and not from its loading.
            rig.StepUntil(() => film.filmReady && film.filmT > 1f, 60f);
            InputFeed.Tap(Keys.Escape);
            rig.Step(2);
            Assert.True(film.filmOn, "Escape does not skip a film never watched");

            // Letting the film reach its end is what records the token, and the second half of the
            // test relies on it.
            rig.StepUntil(() => !film.filmOn, 30f);
            Assert.True(film.SeenTok(FilmDirector.ArrivalSeenTok) && !g.player.frozen, "watched to the end: recorded, and the player is free");
            Assert.True(g.cam.FieldOfView == g.settings.fov, "the crane lands on the player's own field of view");

            // The node and the player's own position are set together so that they agree. The same
            // portal call then leads out of the convent, and the next one leads in again.
            g.player.Node.Position = g.player.pos = new Vec3(-27991f, 41f, -28062.5f);
            g.ConventPlay.ConventPortalLocal();
            rig.Step(2);
            // Waits for the world to be idle as well as for the exit, so that the way back in
            // starts from a settled world.
            rig.StepUntil(() => !g.ConventPlay.InConvent && g.world.Idle, 60f);
            g.ConventPlay.ConventPortalLocal();
            Assert.True(g.ConventPlay.InConvent, $"in again at {g.player.pos}");
            rig.StepUntil(() => film.filmOn && film.filmReady && film.filmT > 0.5f, 60f);
            Assert.True(film.filmCanSkip, "the second arrival can be skipped");
            InputFeed.Tap(Keys.Escape);
            rig.Step(2);
            Assert.True(!film.filmOn && !g.player.frozen, "and Escape skips it");
        }
        finally
        {
            Events.Stop(Events.Halloween);
        }
    }

    [Fact]
    public void AnActorPastTheEndOfItsPathStandsOnTheLastPointFacingTheCamera()
    {
        using var rig = GameRig.InNewWorld(WorldInfo.Creative);
        FilmDirector film = rig.Game.FilmDirector;
        Vec3 a = rig.Game.player.pos + new Vec3(2, 0, 0), b = a + new Vec3(0, 0, 4);
        Mob actor = film.FActor(0, MobKind.Cow, 0, a, 0f);
        try
        {
            (film.filmT, film.fPos) = (10f, b + new Vec3(-3, 0, 0));
            // The path is 4 blocks long and starts at time 0. At speed 1 and film time 10 the
            // actor would have gone 10 blocks, so it is held at b. The camera stands 3 blocks away
            // towards negative x, which makes the yaw -90.
            film.FPath(0, 0f, 1f, a, b);
            Assert.True(actor.netPos == b && MathF.Abs(actor.netYaw - -90f) < 0.01f, $"on {actor.netPos} facing {actor.netYaw}");
            film.filmT = 1f;
            film.FPath(0, 0f, 2f, a, b);
            // One second at speed 2 covers 2 of the 4 blocks.
            Assert.True(actor.netPos == a + new Vec3(0, 0, 2), $"halfway at its speed: {actor.netPos}");
        }
        finally
        {
            film.FClear();
        }
        Assert.True(film.filmCast.Count == 0 && !film.FHas(0), "cleared");
    }

    /// <summary>
    /// A cut belongs to the shot it opens: 2.99 is still shot 0 and 3 is already shot 1. The last
    /// shot has no successor, so 47.9 stays on 6.
    /// </summary>
    [Theory]
    [InlineData(2.99f, 0)]
    [InlineData(3f, 1)]
    [InlineData(10.5f, 2)]
    [InlineData(17.5f, 3)]
    [InlineData(24f, 4)]
    [InlineData(30.5f, 5)]
    [InlineData(38.6f, 6)]
    [InlineData(47.9f, 6)]
    public void TheTrailerCutsBetweenItsShotsOnTime(float t, int shot) => Assert.Equal(shot, TrailerFilm.ShotAt(t));

    [Fact]
    public void TheFilmsLightsAlwaysWinASlotAndPuttingOutTheCandlesDarkensTheRest()
    {
        using var rig = GameRig.InMenu();
        FilmDirector film = rig.Game.FilmDirector;
        Vec4 a = new(1, 1, 1, 1), b = new(2, 2, 2, 2), c = new(3, 3, 3, 3), mine = new(9, 9, 9, 3.2f);
        Vec4[] buf = [a, b, c];
        rig.Game.TrailerFilm.FilmLights(buf);
        // With no film light and the candles lit, the buffer must come back untouched.
        Assert.Equal([a, b, c], buf);
        film.filmLights.Add(mine);
        rig.Game.TrailerFilm.FilmLights(buf);
        // The film's light goes in front and pushes the others back; the buffer keeps its length,
        // so c drops out.
        Assert.Equal([mine, a, b], buf);
        film.filmNoCandles = true;
        rig.Game.TrailerFilm.FilmLights(buf);
        // The buffer already starts with the film's light from the call before. It must appear
        // once, with the other slots zeroed rather than shifted.
        Assert.Equal([mine, default, default], buf);
    }
}
