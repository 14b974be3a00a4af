using static Tessaroy.FilmMath;

namespace Tessaroy;

/// <summary>
/// Plays a film inside the live world: the player frozen, the camera on a scripted path with a hand-held wobble, scripted
/// creatures, timed sounds and captions, and a letterboxed overlay instead of the interface. Kind 0 is the Halloween
/// trailer, kind 1 the arrival in the convent.
/// </summary>
public sealed class FilmDirector(Game game)
{
    public const float ArrivalLength = 6.5f, TrailerLength = HorrorMusic.Length;
    public const string TrailerTok = "halloween26", FilmSeenTok = "halloween26-vu", ArrivalSeenTok = "couvent-arrivee-vue";
    public const int Trailer = 0, Arrival = 1, Slots = 8;

    /// <summary>The most real time that a film takes from one frame: a frame that stalls longer does not jump the film ahead.</summary>
    public const float LongestStep = 0.1f;

    /// <summary>The world that the film and far-region switches open when none has been saved yet.</summary>
    public const string FirstWorldName = "Monde d'essai";

    const int FirstWorldSeed = 20261031, FirstWorldDifficulty = 1;

    /// <summary>The heart of the trailer's set, where the world loads during the film.</summary>
    public static readonly Vec3 SetHeart = new(-27991f, 41f, -27996f);

    static readonly Vec3 TrailerMoon = new(-0.2328732f, 0.27944785f, 0.9314928f);

    static readonly Color Purple = new(0.16f, 0.04f, 0.22f, 1f);

    readonly FilmScore score = new();

    /// <summary>The trailer's set around its heart is loaded and meshed.</summary>
    public bool SetReady => World.Idle && World.GetChunk(Maths.FloorToInt(SetHeart.x / 16f), Maths.FloorToInt(SetHeart.z / 16f)) is { meshed: true };

    /// <summary>The trailer's score has been rendered, and the film can play it as soon as its set is ready.</summary>
    public bool ScoreReady => score.Ready;

    public bool filmOn, filmReady, filmEnding, filmCanSkip;
    public int filmKind, filmRadius, filmShot = -1;
    public float filmT, filmPrev, filmWait, filmEndFade;
    public float filmFlash, filmDark, filmRed, filmShake, filmFogStart = 6f, filmFogEnd = 44f, filmDay = 0.32f, filmHand = 1f;
    public bool filmNoCandles;
    public Vec3 fPos, fLook;
    public float fFov = 60f, fRoll;
    public Node? filmViewer;
    public readonly List<Mob> filmCast = [];
    public readonly Mob?[] fc = new Mob?[Slots];
    public readonly List<Vec4> filmLights = [];
    public readonly Vec3[] fGrave = new Vec3[3];
    public Style fTitle, fMid, fSub, fSmall;
    public Texture? filmVignette;
    public bool trailerPending, devTrailerDone, devTrailerOpened;

    public bool FilmOn => filmOn;

    public Vec3 FilmMoon => filmOn && filmKind == Trailer ? TrailerMoon : Vec3.Zero;

    /// <summary>The player's field of view setting.</summary>
    public float Fov => game.settings.fov;

    /// <summary>A cue at this time fires in the one frame whose step crosses it.</summary>
    public bool FCue(float at) => filmPrev < at && at <= filmT;

    float Length => filmKind == Arrival ? ArrivalLength : TrailerLength;

    string EndTok => filmKind == Arrival ? ArrivalSeenTok : FilmSeenTok;

    VoxelWorld World => game.world;

    public void StartFilm(int kind)
    {
        if (filmOn || CommandLine.ServerMode || game.world is null || game.player is null || !game.started) return;
        (filmOn, filmReady, filmShot, filmEnding, filmKind) = (true, false, -1, false, kind);
        (filmT, filmPrev, filmWait, filmEndFade, filmNoCandles) = (0f, -1f, 0f, 0f, false);
        (filmRed, filmShake, filmFlash, filmDark) = (0f, 0f, 0f, 0f);
        filmRadius = World.radius;
        filmCanSkip = game.QaOptions.QaScripted || SeenTok(kind == Arrival ? ArrivalSeenTok : FilmSeenTok);
        if (kind == Trailer) AddSeenTok(TrailerTok);

        PlayerController player = game.player;
        (player.frozen, player.vel) = (true, Vec3.Zero);
        game.PanelState.Windows.Interrupt(Interruption.Film);
        game.PanelState.UpdateCursor();
        if (kind == Arrival) return;

        PrepareFilmMusic();
        filmViewer ??= new Node("FilmViewer");
        filmViewer.Position = SetHeart;
        (World.keepAround, World.keepRadius) = (player.pos, World.radius);
        World.SetRadius(7);
        World.viewer = filmViewer;
    }

    public void FilmTick()
    {
        float dt = Clock.UnscaledDelta;
        if (!game.started || game.player is not { dead: false } player || game.DimensionTravel.CurrentDimension != DimensionTravel.Overworld)
        {
            EndFilm();
            return;
        }
        dt = MathF.Min(dt, LongestStep);
        (player.frozen, player.vel) = (true, Vec3.Zero);
        if (!filmReady)
        {
            if (filmKind == Arrival) ArrivalWait(dt);
            else TrailerWait(dt);
            return;
        }
        if (filmEnding)
        {
            filmEndFade += dt / 0.6f;
            if (filmEndFade >= 1f)
            {
                EndFilm();
                return;
            }
        }
        filmPrev = filmT;
        filmT += Advance(dt, filmKind == Trailer ? game.audio.FilmMusicTime : -1f, filmT);
        if (filmT >= Length)
        {
            AddSeenTok(EndTok);
            EndFilm();
            return;
        }
        game.TrailerFilm.FilmScript(dt);
        FilmCamera();
    }

    /// <summary>How far the film clock moves in a frame: on its own, or chasing the music at between half and double speed.</summary>
    public static float Advance(float dt, float music, float clock)
    {
        if (music <= 0.05f) return dt;
        return Math.Clamp(dt + (music - clock) * 0.3f, dt * 0.5f, 2f * dt + 0.05f);
    }

    void TrailerWait(float dt)
    {
        filmWait += dt;
        bool musicReady = ScoreReady;
        if (filmWait > 25f || (filmWait > 1f && SetReady && musicReady))
        {
            (filmReady, filmT, filmPrev) = (true, 0f, -0.01f);
            if (score.Clip() is { } music) game.audio.PlayFilmMusic(music, 0.95f);
        }
        (fPos, fLook, fFov, fRoll) = (new Vec3(-27997.5f, 42.15f, -28060.5f), new Vec3(-28004f, 41.9f, -28051f), 60f, 0f);
        FilmCamera();
    }

    public void FilmKeys()
    {
        float after = filmKind == Arrival ? 0.4f : 1f;
        if (filmReady && filmCanSkip && filmT > after && (Inp.GetKeyDown(Keys.Escape) || Inp.GetKeyDown(Keys.Space))) SkipFilm();
    }

    /// <summary>The arrival ends at once; the trailer falls silent and fades to black first. A skipped film records no end.</summary>
    public void SkipFilm()
    {
        if (filmEnding) return;
        if (filmKind == Arrival)
        {
            EndFilm();
            return;
        }
        filmEnding = true;
        game.audio.StopFilmMusic();
        game.audio.StopTrailerSounds();
    }

    public void EndFilm()
    {
        if (!filmOn) return;
        (filmOn, filmReady, filmEnding) = (false, false, false);
        game.audio.StopFilmMusic();
        game.audio.StopTrailerSounds();
        FClear();
        filmLights.Clear();
        if (game.world is { } world)
        {
            world.keepAround = null;
            world.SetRadius(filmRadius);
            if (world.viewer == filmViewer && filmViewer != null)
            {
                world.viewer = game.started && game.player != null ? game.player.Node : game.MenuOrbit.menuViewer;
            }
        }
        if (game.started && game.player is { } player)
        {
            player.frozen = false;
            player.NoFallFor(2f);
            if (filmKind == Arrival) game.ConventPlay.ControlHandedOver();
        }
        (game.ConventPlay.scareShake, game.ConventPlay.scareFlash) = (0f, 0f);
        game.PanelState.UpdateCursor();
    }

    /// <summary>Starts the trailer's score on a worker, once for the game; a failed render gives a second of silence.</summary>
    public void PrepareFilmMusic() => score.Prepare();

    public bool SeenTok(string tok) => (" " + game.settings.trailersSeen + " ").Contains(" " + tok + " ", StringComparison.Ordinal);

    public void AddSeenTok(string tok)
    {
        if (game.Qa || SeenTok(tok)) return;
        game.settings.trailersSeen = (game.settings.trailersSeen + " " + tok).Trim();
        game.settings.SaveSoon(); // a film starts and ends in play
    }

    /// <summary>Offers the trailer once, when its event is on: the score renders while the player plays on.</summary>
    public void OnEventsChanged()
    {
        if (game.QaOptions.QaScripted || CommandLine.ServerMode || !Events.IsActive(TrailerTok)) return;
        if ((game.settings.trailersSeen ?? "").Contains(TrailerTok, StringComparison.Ordinal)) return;
        trailerPending = true;
        PrepareFilmMusic();
    }

    /// <summary>Starts an offered trailer at the first quiet moment in the overworld.</summary>
    public void TrailerTick()
    {
        // The player plays on while the score renders on its worker; the film then never waits on it.
        if (!trailerPending || !ScoreReady || !game.started || game.WorldLifecycle.loadingWorld || filmOn || game.PanelState.UiOpen) return;
        if (game.DimensionTravel.CurrentDimension != DimensionTravel.Overworld || game.world is not { Idle: true }) return;
        // No quiet moment where the convent's or the crypt's creatures hunt: the film would leave the player among them.
        if (game.ConventPlay.InConvent || game.CryptPlay.InCrypt) return;
        trailerPending = false;
        StartFilm(Trailer);
    }

    /// <summary>Every entry into the convent plays the arrival.</summary>
    public void ArrivalTick()
    {
        bool inside = game.ConventPlay.InConvent;
        if (inside && !game.ConventPlay.wasInConvent && !CommandLine.ServerMode && game.player is { dead: false })
        {
            game.ConventPlay.Arrived();
            // The fair player meets the convent as a person does; only the scripted QA runs go in without the film.
            if (!filmOn && !game.QaOptions.QaScripted) StartFilm(Arrival);
        }
        game.ConventPlay.wasInConvent = inside;
    }

    /// <summary>The developer switches that open the last world straight away, and with "--bandeannonce" play the trailer in it.</summary>
    public void DevTrailer()
    {
        if (devTrailerDone || game.QaOptions.QaScripted) return;
        bool trailer = CommandLine.DevArg("--bandeannonce");
        if (!trailer && !CommandLine.DevArg("--couvent") && !CommandLine.DevArg("--crypte"))
        {
            devTrailerDone = true;
            return;
        }
        if (game.started)
        {
            if (game.world is not { Idle: true }) return;
            devTrailerDone = true;
            if (trailer) StartFilm(Trailer);
            return;
        }
        if (devTrailerOpened || game.WorldLifecycle.loadingWorld || game.IntroSequence.introOn || game.PanelState.SplashOn || NetManager.Active ||
            game.WorldPages.Backup is not null) return;
        devTrailerOpened = true;
        // The menu stays, and shows no message line: a world in use is told in its box, and one saved by another version is
        // copied first, with its row showing how far, as its "Jouer" does.
        if (WorldToOpen() is { } world) game.WorldPages.Play(world);
        else game.PanelState.Notice.Show(WorldLifecycle.InUseMessage);
    }

    /// <summary>The latest world that can be opened; none when the only worlds are in use, which are not to be replaced by a
    /// world of the switches' own as if there were none.</summary>
    static WorldInfo? WorldToOpen()
    {
        var survey = WorldSlots.Survey();
        if (survey.Worlds is [var latest, ..]) return latest;
        return survey.Damaged.Exists(world => world.inUse) ? null : FirstWorld();
    }

    /// <summary>On a first run there is no saved world to open: the switches make a survival world of their own.</summary>
    static WorldInfo FirstWorld() => WorldSlots.Create(FirstWorldName, FirstWorldSeed, WorldInfo.Survival, FirstWorldDifficulty);

    public Mob FActor(int i, MobKind kind, int style, Vec3 p, float yaw)
    {
        Mob m = game.mobs.Create(kind, p, style);
        (m.pos, m.netPos, m.puppet, m.yaw, m.netYaw, m.soundT) = (p, p, true, yaw, yaw, 9999f);
        if (m.root is { } root) (root.Position, root.Rotation) = (p, Quaternion.Euler(0f, yaw, 0f));
        fc[i] = m;
        filmCast.Add(m);
        return m;
    }

    public bool FHas(int i) => fc[i] is { root: not null };

    /// <summary>The actor walks there.</summary>
    public void FMove(int i, Vec3 p, float yaw)
    {
        if (FHas(i)) (fc[i]!.netPos, fc[i]!.netYaw) = (p, yaw);
    }

    /// <summary>A jump cut: the actor is there at once.</summary>
    public void FPlace(int i, Vec3 p, float yaw)
    {
        if (!FHas(i)) return;
        Mob m = fc[i]!;
        (m.pos, m.netPos, m.yaw, m.netYaw) = (p, p, yaw, yaw);
    }

    public void FWalk(int i, Vec3 a, Vec3 b, float t0, float t1) => FMove(i, Vec3.Lerp(a, b, Ramp(filmT, t0, t1)), YawTo(a, b));

    /// <summary>Walks the points in order at a speed from t0; past the end it stands on the last one, facing the camera.</summary>
    public void FPath(int i, float t0, float speed, params Vec3[] pts)
    {
        float d = MathF.Max(filmT - t0, 0f) * speed;
        for (int j = 0; j + 1 < pts.Length; j++)
        {
            float length = Vec3.Distance(pts[j], pts[j + 1]);
            if (d <= length)
            {
                float u = length <= 0.001f ? 1f : Maths.Clamp01(d / length);
                FMove(i, Vec3.Lerp(pts[j], pts[j + 1], u), YawTo(pts[j], pts[j + 1]));
                return;
            }
            d -= length;
        }
        FMove(i, pts[^1], YawTo(pts[^1], fPos));
    }

    public void FDrop(int i)
    {
        if (fc[i] is not { } m) return;
        filmCast.Remove(m);
        game.mobs.Discard(m);
        fc[i] = null;
    }

    public void FClear()
    {
        foreach (Mob m in filmCast) game.mobs.Discard(m);
        filmCast.Clear();
        Array.Clear(fc);
    }

    /// <summary>The camera on its pose, with a hand-held wobble, an optional shake and a roll.</summary>
    public void FilmCamera()
    {
        float t = filmT, h = filmHand;
        float nx = GradientNoise.Sample(t * 0.45f, 3.1f), ny = GradientNoise.Sample(7.3f, t * 0.5f), nz = GradientNoise.Sample(t * 0.4f, 11.7f);
        Vec3 p = fPos + new Vec3(nx - 0.5f, (ny - 0.5f) * 0.7f, nz - 0.5f) * (0.12f * h);
        if (filmShake > 0.01f) p += Rng.InsideUnitSphere * (0.07f * filmShake);
        Vec3 dir = fLook - p;
        if (dir.LengthSquared < 0.0001f) dir = Vec3.Forward;
        float roll = fRoll + h * (GradientNoise.Sample(t * 0.3f, 19f) - 0.5f) * 2f;
        Node camera = game.cam.Node;
        camera.Position = p;
        camera.Rotation = Quaternion.LookRotation(dir.Normalized, Vec3.Up) * Quaternion.Euler(0f, 0f, roll);
        game.cam.FieldOfView = fFov;
    }

    /// <summary>Holds the opening pose until the ground under the player is there.</summary>
    void ArrivalWait(float dt)
    {
        filmWait += dt;
        Vec3 at = game.player.pos;
        bool ground = World.GetChunk(Maths.FloorToInt(at.x / 16f), Maths.FloorToInt(at.z / 16f)) is { meshed: true };
        if (filmWait > 6f || (filmWait > 0.3f && World.Idle && ground)) (filmReady, filmT, filmPrev) = (true, 0f, -0.01f);
        ArrivalScript(0f);
        FilmCamera();
    }

    /// <summary>A crane shot from above the convent's edge down into the player's eyes, with a bell and a crow.</summary>
    public void ArrivalScript(float t)
    {
        float k = Smooth(Ramp(t, 0.2f, 6.2f)), l = Smooth(Ramp(t, 2.4f, 6.2f));
        PlayerController player = game.player;
        Vec3 eye = player.pos + Vec3.Up * 1.62f, fwd = Quaternion.Euler(player.pitch, player.yaw, 0f) * Vec3.Forward;
        fPos = Bezier(new Vec3(-27990.5f, 67f, -28080f), new Vec3(-27990.5f, 51f, -28072f), eye, k);
        fLook = Vec3.Lerp(new Vec3(-27991f, 51f, -27962f), eye + fwd * 12f, l);
        (filmHand, filmDay, fFov) = ((1f - k) * 0.6f, 0.3f, 52f + (Fov - 52f) * k);
        (filmFogStart, filmFogEnd) = (16f - 10f * k, 110f - 66f * k);
        if (FCue(0.15f)) game.audio.TrailerSound("bell", 0.6f, 0.75f);
        if (FCue(1.6f)) game.audio.TrailerSound("crow", 0.5f, 1f);
    }

    public void FilmLights(Vec4[] lights) => game.TrailerFilm.FilmLights(lights);

    /// <summary>The film's overlay, which replaces the whole interface while a film is on.</summary>
    public void DrawFilm(float sw, float sh)
    {
        FilmStyles();
        if (filmKind == Arrival) DrawArrival(sw, sh);
        else game.TrailerFilm.DrawTrailer(sw, sh);
    }

    /// <summary>The films' text styles and the vignette, made once.</summary>
    public void FilmStyles()
    {
        if (filmVignette != null) return;
        fTitle = Ui.label with { FontSize = 120, Align = Align.Center, WordWrap = false, Bold = true };
        fMid = Ui.label with { FontSize = 48, Align = Align.Center, WordWrap = false };
        fSub = Ui.label with { FontSize = 34, Bold = false, Align = Align.Center, WordWrap = true };
        fSmall = Ui.label with { FontSize = 20, Bold = false, Align = Align.Right };
        const int size = 128;
        var vignette = new Texture(size, size, "film vignette") { Wrap = TextureWrap.Clamp };
        for (int i = 0; i < size; i++)
        {
            for (int j = 0; j < size; j++)
            {
                float x = (j + 0.5f) / size * 2f - 1f, y = (i + 0.5f) / size * 2f - 1f;
                float k = Maths.Clamp01((MathF.Sqrt(x * x + y * y) / 1.4142f - 0.42f) / 0.58f);
                vignette.SetPixel(j, i, new Color(0f, 0f, 0f, k * k * (3f - 2f * k)));
            }
        }
        filmVignette = vignette;
    }

    public static void FilmText(Rect r, string french, in Style style, Color color, float alpha)
    {
        if (alpha <= 0.01f) return;
        Ui.ShadowedColor(r, Loc.T(french), style, color.WithAlpha(color.a * alpha));
    }

    void DrawArrival(float sw, float sh)
    {
        float t = filmT;
        float cover = filmReady ? 1f - Maths.Clamp01(t / 0.9f) : 1f;
        if (cover > 0.01f) Gui.Fill(new Rect(0, 0, sw, sh), Purple.WithAlpha(cover));
        float c = 1f - Maths.Clamp01((t - 5.5f) / 0.9f);
        Gui.Image(new Rect(0, 0, sw, sh), filmVignette, new Color(1f, 1f, 1f, 0.8f * c));
        float hb = MathF.Max((sh - sw / 2.35f) / 2f, 0f) * c;
        Gui.Fill(new Rect(0, 0, sw, hb), Color.Black);
        Gui.Fill(new Rect(0, sh - hb, sw, hb), Color.Black);
        if (filmReady)
        {
            float a = Window(t, 0.9f, 1.6f, 4.2f, 5f);
            FilmText(new Rect(0, 0.6f * sh, sw, 46), "Halloween", fSub, new Color(1f, 0.55f, 0.1f), a);
            FilmText(new Rect(0, 0.6f * sh + 44, sw, 60), "Le Couvent de Sainte-Morne", fMid, new Color(0.92f, 0.88f, 0.82f), a);
            if (filmCanSkip)
            {
                FilmText(new Rect(0, sh - MathF.Max(hb, 40f) / 2f - 14f, sw - 24f, 28), "Échap : passer", fSmall,
                    new Color(0.8f, 0.8f, 0.8f), Window(t, 0.4f, 0.9f, 3f, 3.8f) * 0.6f);
            }
        }
        Gui.Tint = Color.White;
    }
}
