namespace Tessaroy;

/// <summary>What the looping beds need to know of the player's situation in this frame.</summary>
public readonly record struct Soundscape
{
    const float DuskTime = 0.55f, DawnTime = 0.97f;

    /// <summary>How far under the terrain's surface the wind is muffled.</summary>
    const int ShelterDepth = 6;

    /// <summary>A world is being played; false in the menus.</summary>
    public bool InWorld { get; init; }

    public bool Paused { get; init; }
    public bool IntroOn { get; init; }
    public bool FilmOn { get; init; }
    public bool InEther { get; init; }
    public bool HeadUnder { get; init; }
    public bool Underground { get; init; }
    public float Altitude { get; init; }
    public float TimeOfDay { get; init; }
    public float RainIntensity { get; init; }
    public bool UnderOpenSky { get; init; }
    public bool Snowing { get; init; }

    /// <summary>How loud the wind is, before the volume settings: it rises from height 28 to height 78.</summary>
    public float Wind => InWorld ? PauseFactor * (0.07f + 0.25f * Maths.Clamp01((Altitude - 28) / 50)) * WindShelter : 0;

    /// <summary>How loud the rain is, before the volume settings.</summary>
    public float Rain =>
        InWorld && !InEther && !HeadUnder ? RainIntensity * (UnderOpenSky ? 0.5f : 0.1f) * (Snowing ? 0.3f : 1) * PauseFactor : 0;

    /// <summary>Which bed of <see cref="AmbientMusic"/> fits.</summary>
    public int MusicKind =>
        !InWorld ? AmbientMusic.Menu : InEther || TimeOfDay is > DuskTime and < DawnTime ? AmbientMusic.Night : AmbientMusic.Day;

    /// <summary>How loud that bed is, before the volume settings. A film brings its own score.</summary>
    public float Music => FilmOn ? 0 : !InWorld ? 0.55f : 0.45f * (Paused ? 0.5f : 1);

    float PauseFactor => Paused ? 0.3f : 1;

    float WindShelter => HeadUnder || Underground ? 0.15f : 1;

    public static Soundscape Of(Game game)
    {
        var menu = new Soundscape { IntroOn = game.IntroSequence.introOn, FilmOn = game.FilmDirector.filmOn };
        if (!game.started) return menu;

        Vec3 pos = game.player.pos;
        return menu with
        {
            InWorld = true,
            Paused = game.paused,
            InEther = game.DimensionTravel.InEther,
            HeadUnder = game.player.headUnder,
            Underground = pos.y < WorldGen.Height(Maths.FloorToInt(pos.x), Maths.FloorToInt(pos.z)) - ShelterDepth,
            Altitude = pos.y,
            TimeOfDay = game.DayClock.time,
            RainIntensity = game.world.Weather.Intensity,
            UnderOpenSky = game.world.Weather.Exposed,
            Snowing = game.world.Weather.Cold,
        };
    }
}
