namespace Tessaroy;

/// <summary>What the interface adds: to each frame, the films' cues, the splash, the menu or the intro behind it, the achievements,
/// the death screen's clock and the film; to the save, the achievements.</summary>
public sealed class UiFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var steps = contract.Steps;
        steps.Add(FrameSlot.FilmCues, _ => StepFilmCues());
        steps.Add(FrameSlot.Splash, _ => game.SplashCard.SplashTick());
        steps.Add(FrameSlot.Menu, StepMenu);
        steps.Add(FrameSlot.Achievements, dt => game.Ach.Tick(dt));
        steps.Add(FrameSlot.Death, StepDeath);
        steps.Add(FrameSlot.Film, _ => StepFilm());
        contract.Stores.Add(StoreSlot.Achievements, new WorldStore(null, _ => game.Ach.Persist()));
    }

    void StepFilmCues()
    {
        game.TrailerFilm.TrailerTick();
        game.FilmDirector.ArrivalTick();
    }

    /// <summary>The intro while it plays; otherwise the camera's round over the menu world, whose clock runs at half speed.</summary>
    void StepMenu(float dt)
    {
        var intro = game.IntroSequence;
        if (intro.introOn)
        {
            intro.IntroUpdate();
            Input.PointerHidden = intro.introOn && intro.introReady;
            return;
        }
        game.MenuOrbit.MenuCamera();
        game.DayClock.AdvanceInMenu(dt);
    }

    void StepDeath(float dt)
    {
        if (game.player.dead) game.DeathScreen.deathT += dt;
    }

    void StepFilm()
    {
        if (game.FilmDirector.filmOn) game.FilmDirector.FilmTick();
    }
}
