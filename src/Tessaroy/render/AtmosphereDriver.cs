namespace Tessaroy;

/// <summary>Works out the look of the air each frame - light, sky colour and fog - and hands it to the shaders.</summary>
public sealed class AtmosphereDriver(Game game)
{
    const float LightSearchRange = 30f;

    /// <summary>The lights nearest the camera, as (x, y, z, radius).</summary>
    public readonly Vec4[] lightBuf = new Vec4[48];

    /// <summary>The light that the shaders get: <see cref="Daylight"/> with weather and the red moon on top.</summary>
    float light;

    Color sky;
    float fogStart, fogEnd;

    /// <summary>The light level that game rules read, from 0.25 at night to 1.</summary>
    public float Daylight { get; set; } = 1f;

    /// <summary>The light of the sun alone, as the day clock gives it: no place's or film's staged night, no ether glow.</summary>
    public float SunDaylight { get; private set; } = 1f;

    FilmDirector Film => game.FilmDirector;
    bool InWorld => game.started || game.WorldLifecycle.loadingWorld;

    public void ApplyAtmosphere()
    {
        bool ether = game.DimensionTravel.InEther;
        bool convent = (game.ConventPlay.InConvent || Film.filmOn) && !game.QaOptions.qaClearSky;
        bool openSky = !ether && !convent;
        float rain = openSky && game.started ? game.world.Weather.Intensity : 0f;

        float sun = FollowTheSun();
        SunDaylight = light;
        if (game.settings.lite) WarmFlatSky(sun);
        if (ether && InWorld) UseEtherSky();
        float open = light;
        if (convent) UseConventSky();
        // A film stages its own night on its set; the world around a player outside the convent keeps its light.
        Daylight = Film.filmOn && !game.ConventPlay.InConvent ? open : light;
        if (game.started && !convent && game.DayClock.HordeNight) AddRedMoon();
        if (rain > 0.001f) AddRain(rain, sun);
        if (openSky && game.world.Weather.Flash > 0.01f) AddLightning(game.world.Weather.Flash);
        PlaceFog(rain, convent);
        AddMist(game.GraphicsRig.MorningMist(convent, rain));
        if (game.started && game.player.headUnder && !Film.filmOn) GoUnderWater();
        if (InWorld && game.Rules.Atmosphere(ref light, ref sky, ref fogStart, ref fogEnd))
            Daylight = light; // the mission's day is the day of every rule, not only of the shaders

        if (CommandLine.ServerMode) return;
        Publish();
        game.GraphicsRig.GraphicsTick(sky, rain, convent);
    }

    /// <summary>A slow swell from 0 to 1.</summary>
    static float Swell(double speed) => 0.5f * (float)Math.Sin(speed * Clock.Time) + 0.5f;

    /// <summary>Sets the clear-sky light and colour, and returns how far the sun is up, from 0 to 1.</summary>
    float FollowTheSun()
    {
        float height = MathF.Sin(MathF.Tau * game.DayClock.time);
        float sun = Maths.Clamp01(3f * height + 0.5f);
        float dusk = sun > 0.02f ? Maths.Clamp01(1f - 4f * MathF.Abs(height)) * 0.35f : 0f;
        light = 0.25f + 0.75f * Maths.Clamp01(2f * height + 0.4f);
        sky = Color.Lerp(Color.Lerp(new(0.02f, 0.03f, 0.09f), new(0.52f, 0.76f, 1f), sun), new(1f, 0.55f, 0.3f), dusk);
        return sun;
    }

    /// <summary>Light mode has no dome to carry the sunset, and its one colour would pass from blue to night through grey.</summary>
    void WarmFlatSky(float sun) => sky = Color.Lerp(sky, new(1f, 0.6f, 0.44f), 1.6f * sun * game.GraphicsRig.DuskK);

    void UseEtherSky() => (light, sky) = (0.8f, Color.Lerp(new(0.07f, 0.05f, 0.2f), new(0.10f, 0.20f, 0.32f), Swell(0.15)));

    void UseConventSky()
    {
        float swell = Swell(0.12);
        light = Film.filmOn ? MathF.Max(Film.filmDay, Film.filmFlash) : 0.3f;
        sky = new Color(0.08f + 0.12f * swell, 0.03f + 0.05f * swell, 0.12f - 0.07f * swell);
        if (Film.filmOn) sky = Color.Lerp(sky, new(0.75f, 0.78f, 0.95f), 0.8f * Film.filmFlash);
    }

    void AddRedMoon()
    {
        float risen = Maths.Clamp01((game.DayClock.time - DayClock.HordeStartTime) / 0.08f);
        sky = Color.Lerp(sky, new(0.32f, 0.02f, 0.03f), 0.78f * risen);
        light *= 1f - 0.12f * risen;
    }

    void AddRain(float rain, float sun)
    {
        sky = Color.Lerp(sky, new Color(0.46f, 0.5f, 0.55f) * (0.85f * sun + 0.15f), 0.7f * rain);
        light *= 1f - 0.3f * rain;
    }

    void AddLightning(float flash) => (light, sky) = (MathF.Max(light, flash), Color.Lerp(sky, new(0.9f, 0.92f, 1f), 0.7f * flash));

    void PlaceFog(float rain, bool convent)
    {
        int radius = game.world.radius;
        fogEnd = (1f - 0.4f * rain) * (radius - 1) * Chunk.Size;
        fogStart = (1f - 0.5f * rain) * radius * Chunk.Size * 0.55f;
        if (convent) (fogStart, fogEnd) = Film.filmOn ? (Film.filmFogStart, Film.filmFogEnd) : (6f, 44f);
    }

    void AddMist(float mist)
    {
        if (mist <= 0.001f) return;
        fogEnd = Maths.Lerp(fogEnd, 0.55f * fogEnd, 0.7f * mist);
        fogStart = Maths.Lerp(fogStart, 4f, 0.75f * mist);
        sky = Color.Lerp(sky, new Color(0.8f, 0.82f, 0.88f) * MathF.Max(light, 0.45f), 0.3f * mist);
    }

    void GoUnderWater() => (fogStart, fogEnd, sky) = (0f, 22f, new Color(0.1f, 0.25f, 0.5f) * light);

    void Publish()
    {
        game.cam.Background = sky;
        game.world.FillLights(game.cam.Node.Position, lightBuf, LightSearchRange, VoxelWorld.LightRadius);
        if (Film.filmOn) Film.FilmLights(lightBuf);
        ShaderValues.Global.Set("_TQ_Fog", sky.WithAlpha(1f));
        ShaderValues.Global.Set("_TQ_Daylight", light);
        ShaderValues.Global.Set("_TQ_FogStart", fogStart);
        ShaderValues.Global.Set("_TQ_FogEnd", fogEnd);
        ShaderValues.Global.Set("_TQ_Lights", lightBuf);
    }
}
