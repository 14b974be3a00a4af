namespace Tessaroy;

/// <summary>
/// Plays sounds by id, the weather and the music, at the volumes of the settings. An unknown id is silent. Without a game, as in
/// a test of the service alone, nothing follows the camera or the scene.
/// </summary>
public sealed class AudioManager(Mixer mixer, Game? game) : Component
{
    /// <summary>What a block sounds like.</summary>
    public enum Mat { Soft, Sand, Stone, Wood, Glass }

    /// <summary>Samples per second of everything that is synthesized.</summary>
    public const int SR = 22050;

    /// <summary>A volume at or under this counts as off.</summary>
    public const float Inaudible = 0.001f;

    const int PoolSize = 16;
    const float FullVolumeDistance = 2.5f, SilentDistance = 48;
    const float WindFadePerSecond = 0.3f, RainFadePerSecond = 0.25f;

    /// <summary>An id that begins with one of these takes the creatures' volume.</summary>
    static readonly string[] CreatureIds =
    [
        "zombie", "slime", "cow", "pig", "chicken", "villager", "boss", "ethergolem", "horse", "wolf", "guardian", "sheep", "nun",
        "ghost", "demon", "fox", "hare", "deer", "boar", "camel", "scorpion", "bird", "fish", "icegolem", "spider", "mummy",
    ];

    static readonly string[] StepIds = IdsByMat("step_"), DigIds = IdsByMat("dig_");
    static readonly string[] BreakIds = IdsByMat("break_"), PlaceIds = IdsByMat("place_");

    /// <summary>The bank renders on workers while the rest of the game starts; the first sound asked for waits for it.</summary>
    static readonly Lazy<Task<SoundBank>> sharedBank = new(() => Task.Run(() => SoundBank.Build(SoundClip.Load)));

    /// <summary>The master volume, 0 to 1.</summary>
    public float volume = 0.7f;

    /// <summary>Whether the ambient beds and the intro's music play.</summary>
    public bool music = true;

    /// <summary>The volume of each category, 0 to 1.</summary>
    public float vMusic = 1, vAmbient = 1, vCreatures = 1, vWeather = 1;

    readonly SoundSource[] pool = [.. Enumerable.Range(0, PoolSize).Select(_ => NewPositionalSource(mixer))];
    readonly SoundSource flat = mixer.NewSource(), trailerSrc = mixer.NewSource();
    readonly SoundSource wind = mixer.NewSource(), rainSrc = mixer.NewSource();
    readonly SoundSource musicSrc = mixer.NewSource(), filmSrc = mixer.NewSource();
    readonly MusicBeds beds = new(mixer, AmbientMusic.Get);
    readonly Random rng = new(5);
    Task<SoundBank> bank = Task.FromResult(new SoundBank());
    int next;

    public AudioManager(Game game) : this(Mixer.Main, game) { }

    /// <summary>The number of ids in the bank.</summary>
    public int ClipCount => Bank.Count;

    /// <summary>Seconds into the film's score, or -1 when it is not playing.</summary>
    public float FilmMusicTime => filmSrc.Playing ? filmSrc.Time : -1;

    /// <summary>Whether the intro's music is playing.</summary>
    public bool MusicClipPlaying => musicSrc is { Playing: true, Clip.Name: IntroMusic.ClipName };

    SoundBank Bank => bank.Result;

    bool Muted => CommandLine.ServerMode || volume <= Inaudible;

    /// <summary>Starts building the bank. A dedicated server keeps an empty one.</summary>
    public void Init()
    {
        if (!CommandLine.ServerMode) bank = sharedBank.Value;
    }

    public void ApplyVolumes(GameSettings settings)
    {
        music = !settings.musicOff && settings.volMusic > 0;
        volume = settings.volume / 100f;
        (vMusic, vAmbient) = (settings.volMusic / 100f, settings.volAmbient / 100f);
        (vCreatures, vWeather) = (settings.volCreatures / 100f, settings.volWeather / 100f);
    }

    /// <summary>A clip of synthesized samples.</summary>
    public static SoundClip Clip(string name, float[] data) => new(name, data, SR);

    public bool Has(string id) => Variants(id) > 0;

    public int Variants(string id) => Bank[id].Length;

    /// <summary>Whether the id's variants come from sound files.</summary>
    public bool IsReal(string id) => Bank[id] is [var first, ..] && first.Name.Contains("_r");

    /// <inheritdoc cref="SoundBank.Verify"/>
    public string Verify() => Bank.Verify();

    /// <summary>Plays a sound in the world, within 8 % of the pitch. The pool is used in turn, cutting off its oldest sound.</summary>
    public void Play(string id, Vec3 pos, float vol = 1, float pitch = 1)
    {
        if (Pick(id) is not { } clip || Muted) return;
        var source = pool[next];
        next = (next + 1) % PoolSize;
        source.Stop();
        (source.Position, source.Clip) = (pos, clip);
        source.Volume = volume * vol * CatVol(id);
        source.Pitch = (0.92f + 0.16f * (float)rng.NextDouble()) * pitch;
        source.Play();
    }

    /// <summary>Plays a sound that comes from nowhere, within 5 % of the pitch.</summary>
    public void Play2D(string id, float vol = 1, float pitch = 1)
    {
        if (Pick(id) is not { } clip || Muted) return;
        flat.Pitch = (0.95f + 0.1f * (float)rng.NextDouble()) * pitch;
        flat.PlayOnce(clip, volume * vol * CatVol(id));
    }

    public void Step(B ground, Vec3 pos, float vol) => Play(StepIds[(int)MatOf(ground)], pos, vol);

    public void Dig(B b, Vec3 pos) => Play(DigIds[(int)MatOf(b)], pos, 0.55f);

    public void Break(B b, Vec3 pos) => Play(BreakIds[(int)MatOf(b)], pos, 0.9f);

    public void Place(B b, Vec3 pos) => Play(PlaceIds[(int)MatOf(b)], pos, 0.75f);

    /// <summary>Plays an effect of a film: exact pitch, no category volume.</summary>
    public void TrailerSound(string id, float vol = 1, float pitch = 1)
    {
        if (Pick(id) is not { } clip || Muted) return;
        trailerSrc.Pitch = pitch;
        trailerSrc.PlayOnce(clip, volume * vol);
    }

    public void StopTrailerSounds() => trailerSrc.Stop();

    /// <summary>Plays a film's score, even with the music off, because the film takes its time from it.</summary>
    public void PlayFilmMusic(SoundClip? c, float vol)
    {
        if (c != null && !Muted) StartMusic(filmSrc, c, vol);
    }

    public void StopFilmMusic() => filmSrc.Stop();

    /// <summary>Plays the intro's music once.</summary>
    public void PlayMusicClip(SoundClip? c, float vol)
    {
        if (music && !Muted) StartMusic(musicSrc, c, vol);
    }

    /// <summary>Stops the intro's music at once.</summary>
    public void StopMusicClip()
    {
        if (MusicClipPlaying) musicSrc.Stop();
    }

    /// <summary>The volume of the id's category.</summary>
    public float CatVol(string id)
    {
        if (id is "thunder" or "rain") return vWeather;
        foreach (string creature in CreatureIds)
        {
            if (id.StartsWith(creature, StringComparison.Ordinal)) return vCreatures;
        }
        return 1;
    }

    public static Mat MatOf(B b)
    {
        if (Blocks.IsShaped(b)) b = Blocks.Base(b);
        if (Blocks.IsLeaves(b) || Blocks.IsSapling(b)) return Mat.Soft;
        if (Blocks.IsLog(b) || Blocks.IsPlanks(b)) return Mat.Wood;
        return b switch
        {
            B.Grass or B.Dirt or B.Snow or B.Farmland or B.EtherGrass => Mat.Soft,
            B.Poppy or B.Dandelion or B.Cornflower or B.Mushroom or B.TallGrass => Mat.Soft,
            B.Sand or B.Gravel or B.Sandstone => Mat.Sand,
            B.Cactus or B.Table or B.Chest or B.Bed => Mat.Wood,
            B.Ice or B.Glass or B.Portal or B.GlowCrystal or B.Lamp => Mat.Glass,
            _ => Mat.Stone,
        };
    }

    /// <summary>The material as it is written in sound ids.</summary>
    public static string Name(Mat m) => m.ToString().ToLowerInvariant();

    /// <summary>Fades the wind, the rain and the music towards what the situation calls for.</summary>
    public void Follow(in Soundscape scene, float dt)
    {
        FadeWeatherBed(wind, "wind", vAmbient * volume * scene.Wind, WindFadePerSecond * dt);
        FadeWeatherBed(rainSrc, "rain", vWeather * volume * scene.Rain, RainFadePerSecond * dt);
        bool wanted = music && !Muted && !scene.IntroOn;
        beds.UpdateBed(wanted ? scene.MusicKind : null, scene.Music * volume * vMusic, dt);
    }

    /// <summary>Runs on real time, so that the beds still fade while the game is paused.</summary>
    protected override void OnFrame()
    {
        if (game is null || CommandLine.ServerMode) return;
        if (game.cam is { } cam) mixer.SetListener(cam.Node.Position, cam.Node.Right);
        Follow(Soundscape.Of(game), Clock.UnscaledDelta);
    }

    protected override void OnDestroyed()
    {
        SoundSource[] sources = [.. pool, flat, trailerSrc, wind, rainSrc, musicSrc, filmSrc];
        foreach (var source in sources) source.Destroy();
        beds.Destroy();
    }

    SoundClip? Pick(string id) => Bank[id] is [_, ..] variants ? variants[rng.Next(variants.Length)] : null;

    void FadeWeatherBed(SoundSource bed, string id, float target, float maxStep)
    {
        if (!bed.Playing)
        {
            if (target <= 0 || Bank[id] is not [var clip, ..]) return;
            (bed.Clip, bed.Loop, bed.Volume) = (clip, true, 0);
            bed.Play();
        }
        bed.Volume = Maths.MoveTowards(bed.Volume, target, maxStep);
    }

    void StartMusic(SoundSource source, SoundClip? clip, float vol)
    {
        source.Stop();
        (source.Clip, source.Volume) = (clip, vMusic * volume * vol);
        source.Play();
    }

    static SoundSource NewPositionalSource(Mixer mixer)
    {
        var source = mixer.NewSource(positional: true);
        (source.NearDistance, source.FarDistance) = (FullVolumeDistance, SilentDistance);
        return source;
    }

    static string[] IdsByMat(string prefix) => [.. Enum.GetValues<Mat>().Select(m => prefix + Name(m))];
}
