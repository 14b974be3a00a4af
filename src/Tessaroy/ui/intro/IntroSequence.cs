namespace Tessaroy;

/// <summary>The title sequence of a version's first launch, filmed on a set in the menu's world. It runs until it is skipped.</summary>
public sealed class IntroSequence(Game game)
{
    const float LongestStep = 0.05f, ShortestWait = 1.5f, HoldWhileLoading = 3.2f, SkippableAfter = 1.2f, FadeSeconds = 0.6f;
    const float ZombiesAt = 25f, MusicVolume = 0.85f;

    /// <summary>Composed once for the game, in the background, while the set's chunks load.</summary>
    Task<SoundClip>? introClip;

    public bool introOn;

    /// <summary>The set is built, and the clock runs freely.</summary>
    public bool introReady;

    /// <summary>The sequence's clock in seconds, and the fade to black after a skip, 0 to 1.</summary>
    public float introT, introFade;

    readonly IntroOverlay overlay = new();
    bool introSkipping, introFreeze, introZombies;
    float introWait;

    /// <summary>The centre of the set: the first air cell above its ground.</summary>
    public Vec3i introH { get; private set; }

    public bool ShouldPlayIntro => !game.Qa && !Vr.On && game.settings.introSeen != Game.Version;

    Vec3 SetCenter => introH + new Vec3(0.5f, 0f, 0.5f);

    bool SiteLoaded => game.world.Idle && game.world.GetChunk(introH.x >> 4, introH.z >> 4) is { meshed: true };

    public void StartIntro()
    {
        introOn = true;
        introWait = introT = introFade = 0f;
        introReady = introSkipping = introFreeze = introZombies = false;
        game.WorldLifecycle.ClearEntities();
        introH = IntroSet.PickIntroSite();
        StayOnSet();
        game.player.frozen = true;
        game.DayClock.time = 0.04f;
        game.PanelState.screen = Page.Main;
        introClip ??= Task.Run(IntroMusic.Build);
        game.PanelState.UpdateCursor();
    }

    public void IntroUpdate()
    {
        float dt = MathF.Min(Clock.UnscaledDelta, LongestStep);
        StayOnSet();
        if (!introReady) WaitForSite(dt);
        else if (!introFreeze) introT += dt;

        if (!introSkipping && introReady && !introFreeze && introT > SkippableAfter && (Inp.anyKeyDown || Inp.GetMouseButtonDown(0)))
        {
            introSkipping = true;
            game.audio.StopMusicClip();
        }
        if (introSkipping) introFade += dt / FadeSeconds;
        if (introFade >= 1f)
        {
            EndIntro();
            return;
        }

        const float finale = IntroShots.TFinale;
        game.DayClock.time = introT < finale ? Maths.Lerp(0.56f, 0.76f, introT / finale) : Maths.Lerp(0.76f, 0.80f, (introT - finale) / 6f);
        if (introReady && introT >= ZombiesAt && !introZombies)
        {
            introZombies = true;
            new IntroSet(game, introH).SpawnIntroZombies();
        }
        IntroShots.IntroCamera(game.cam, SetCenter, introT, introReady);
    }

    public void EndIntro()
    {
        introOn = introSkipping = false;
        game.audio.StopMusicClip();
        if (!game.Qa) game.settings.introSeen = Game.Version;
        game.OptionsPage.SaveSettings();
        game.WorldLifecycle.EnterMenu();
        if (!game.Qa && game.NewsPage.NewsUnseen) game.NewsPage.OpenNews();
    }

    public void DrawIntro(float sw, float sh) => overlay.Draw(sw, sh, introT, introReady, introFade);

    void StayOnSet() => game.MenuOrbit.menuViewer.Position = game.player.Node.Position = game.player.pos = SetCenter;

    void WaitForSite(float dt)
    {
        introT = MathF.Min(introT + dt, HoldWhileLoading);
        introWait += dt;
        if (introWait <= ShortestWait || !SiteLoaded) return;

        new IntroSet(game, introH).BuildIntroSet();
        introReady = true;
        if (game.QaOptions.qaIntroAt >= 0f) (introT, introFreeze) = (game.QaOptions.qaIntroAt, true);
        else game.audio.PlayMusicClip(introClip!.Result, MusicVolume);
    }
}
