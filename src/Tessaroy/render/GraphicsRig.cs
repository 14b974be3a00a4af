namespace Tessaroy;

/// <summary>The three graphics levels, the sun's shadows, and the light, dusk and wind that the shaders get each frame.</summary>
public sealed class GraphicsRig(Game game)
{
    public const int Low = 0, Medium = 1, High = 2;

    const float SunShadow = 0.42f, MoonShadow = 0.14f, EtherShadow = 0.28f, ConventShadow = 0.18f;
    const float Midnight = 0.75f, TilesPerRow = 20f;

    static readonly Vec3 EtherLight = new(0.3562906f, 0.8143786f, 0.4580879f);
    static readonly Color MorningColor = new(1f, 0.62f, 0.42f), EveningColor = new(1f, 0.45f, 0.28f);

    public SunLight? sunLight;
    public PostFx? postFx;

    /// <summary>The level that was last applied.</summary>
    int gfxQuality;

    /// <summary>The light of the frame is the sun's, or the ether's, rather than the moon's.</summary>
    bool sunUp;

    /// <summary>The graphics level; a player who never chose one gets low in light mode and medium otherwise.</summary>
    public int GfxQuality => game.settings.quality >= 0 ? game.settings.quality : game.settings.lite ? Low : Medium;

    /// <summary>Whether bodies and armour get surface detail: always in a QA run, otherwise but at the lowest quality.</summary>
    public bool DetailedBodies => game.Qa || GfxQuality > 0;

    /// <summary>How much darker shade is than light; 0 when there are no shadows.</summary>
    public float ShadowStrength { get; private set; }

    /// <summary>Towards the light: the sun by day, the moon by night, fixed in the ether.</summary>
    public Vec3 SunDir { get; private set; }

    /// <summary>The strength of sunrise or sunset, 0 to 1.</summary>
    public float DuskK { get; private set; }

    public Color DuskColor { get; private set; } = MorningColor;

    /// <summary>The strength of the sun's rays.</summary>
    public float RaysK { get; private set; }

    /// <summary>The strength of the morning mist, 0 to 1.</summary>
    public float MistK { get; private set; }

    static ShaderValues Shaders => ShaderValues.Global;

    float TimeOfDay => game.DayClock.time;
    bool InEther => game.DimensionTravel.InEther;

    public void InitGraphics()
    {
        if (CommandLine.ServerMode) return;
        sunLight = new Node("Soleil (ombres)").Add(new SunLight { ShadowBias = 0.04f, NormalBias = 0.3f });
        postFx = game.cam.Node.Add<PostFx>();
        game.cam.Effect = postFx;
        ApplyGraphicsQuality();
    }

    public void ApplyGraphicsQuality()
    {
        if (sunLight is null) return;
        gfxQuality = GfxQuality;
        bool hd = gfxQuality >= High;
        sunLight.Shadows = gfxQuality > Low;
        sunLight.ShadowDistance = hd ? 84f : 44f;
        sunLight.CascadeSplits = hd ? [0.08f, 0.22f, 0.5f] : [0.3f];
        sunLight.ShadowResolution = hd ? 2048 : 1024;

        if (TextureAtlas.HD == hd) return;
        TextureAtlas.HD = hd;
        if (game.GameStartup.packLoaded is null) game.world.SetPack(null);
    }

    /// <summary>Where the sun stands, above or below the horizon; the moon is opposite. In the convent it is always midnight.</summary>
    public Vec3 TowardsSun()
    {
        if (game.FilmDirector is { filmOn: true } film && film.FilmMoon != Vec3.Zero) return -film.FilmMoon;
        var (sin, cos) = MathF.SinCos(MathF.Tau * (game.ConventPlay.InConvent ? Midnight : TimeOfDay));
        return new Vec3(cos, sin, 0.3f).Normalized;
    }

    /// <summary>The mist peaks just after sunrise. wk is the weather's intensity.</summary>
    public float MorningMist(bool convent, float wk)
    {
        if (GfxQuality == Low || convent || InEther) return MistK = 0f;
        float sinceSunrise = TimeOfDay > 0.5f ? TimeOfDay - 1f : TimeOfDay;
        return MistK = (1f - wk) * Maths.Clamp01(1f - MathF.Abs(sinceSunrise - 0.02f) / 0.07f);
    }

    /// <summary>The frame's step, given its sky colour, the weather's intensity and whether the dim convent look is on.</summary>
    public void GraphicsTick(Color skyCol, float wk, bool convent)
    {
        int level = GfxQuality;
        if (level != gfxQuality) ApplyGraphicsQuality();
        bool openSky = !InEther && !convent && !game.player.headUnder;

        AimLight(level, wk, convent);
        PublishFeatures(level, wk);
        TuneBloom(level);
        FollowDusk(openSky, wk);
        PublishSky(skyCol, SunGlow(openSky, wk));
        RaysK = sunUp && level > Low && openSky ? (1f - wk) * Maths.Clamp01(5f * SunDir.y) * (0.4f * DuskK + 0.1f) : 0f;
        LightTerms.Publish(Shaders, (float)Clock.Time);
    }

    void AimLight(int level, float wk, bool convent)
    {
        Vec3 toSun = TowardsSun();
        float risen = Maths.Clamp01(3.5f * MathF.Abs(toSun.y));
        sunUp = InEther || toSun.y > 0f;
        SunDir = InEther ? EtherLight : sunUp ? toSun : -toSun;
        float clearStrength = convent ? ConventShadow * risen : InEther ? EtherShadow : (sunUp ? SunShadow : MoonShadow) * risen;
        ShadowStrength = level == Low || game.player.headUnder ? 0f : (1f - 0.8f * wk) * clearStrength;

        Shaders.Set("_TQ_SunDir", new Vec4(SunDir, sunUp ? 1f : 0f));
        Shaders.Set("_TQ_ShadowK", ShadowStrength);
        if (sunLight is null) return;
        sunLight.Enabled = sunLight.Shadows = ShadowStrength > 0.01f;
        sunLight.Node.Rotation = Quaternion.LookRotation(-SunDir);
    }

    void PublishFeatures(int level, float wk)
    {
        float wind = level == Low ? 0f : (1f + 1.4f * wk) * (InEther ? 0.5f : 1f);
        Shaders.Set("_TQ_Wind", new Vec4(wind, (float)Clock.Time, wk + 0.6f, 0f));
        Shaders.Set("_TQ_WaterFx", level >= Medium ? 1f : 0f);
        Shaders.Set("_TQ_Relief", level >= High ? 1f : 0f);
        Shaders.Set("_TQ_Tiles", TilesPerRow);
    }

    /// <summary>The glow is stronger at night.</summary>
    void TuneBloom(int level)
    {
        if (postFx is null) return;
        float day = Maths.Clamp01((game.AtmosphereDriver.Daylight - 0.25f) / 0.75f);
        postFx.on = level >= High;
        postFx.threshold = 0.86f + 0.04f * day;
        postFx.intensity = 0.32f - 0.06f * day;
    }

    void FollowDusk(bool openSky, float wk)
    {
        float height = MathF.Sin(MathF.Tau * TimeOfDay);
        bool skyIsLit = Maths.Clamp01(3f * height + 0.5f) > 0.02f;
        DuskK = openSky && skyIsLit ? (1f - wk) * Maths.Clamp01(1f - 4f * MathF.Abs(height)) : 0f;
        DuskColor = TimeOfDay is < 0.25f or > 0.75f ? MorningColor : EveningColor;
    }

    /// <summary>The halo around the light, with its strength as the alpha.</summary>
    Color SunGlow(bool openSky, float wk)
    {
        float clearness = openSky ? 1f - 0.85f * wk : 0f;
        if (!sunUp) return new Color(0.6f, 0.7f, 0.9f, 0.07f * clearness);
        float strength = Maths.Clamp01(6f * SunDir.y + 0.4f) * (0.5f * DuskK + 0.22f) * clearness;
        return Color.Lerp(new Color(1f, 0.95f, 0.78f), DuskColor, DuskK).WithAlpha(strength);
    }

    void PublishSky(Color sky, Color glow)
    {
        Shaders.Set("_TQ_SkyCol", sky.WithAlpha(1f));
        Shaders.Set("_TQ_SkyTop", new Color(0.62f * sky.r, 0.74f * sky.g, MathF.Min(0.95f * sky.b + 0.02f, 1f)));
        Shaders.Set("_TQ_SunGlow", glow);
        Shaders.Set("_TQ_Dusk", DuskColor.WithAlpha(0.75f * DuskK));
    }
}
