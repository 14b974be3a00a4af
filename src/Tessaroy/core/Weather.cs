namespace Tessaroy;

/// <summary>A world's long clear spells and shorter spells of rain, some of them storms. It is not saved.</summary>
public sealed class Weather
{
    const float RainingAbove = 0.2f, LightningAbove = 0.5f, SnowBelow = 0.36f, StormChance = 0.2f;
    const float RampSeconds = 25, EtherFadeRate = 0.25f, FlashFadeRate = 2.2f;
    const float ExposureInterval = 0.25f, HeadHeight = 1.8f;

    /// <summary>A spell that has this long to run never ends.</summary>
    const float Held = float.PositiveInfinity;

    float target;

    // Seconds until the next change of spell, look at the sky, lightning strike and thunder clap (negative: none is coming).
    float timer = 300, exposeT, lightningT = 10, thunderIn = -1;

    /// <summary>How hard it rains, from 0 to 1.</summary>
    public float Intensity { get; set; }

    public bool Storm { get; set; }

    /// <summary>1 when lightning strikes, fading to 0.</summary>
    public float Flash { get; set; }

    /// <summary>The player stands under the open sky.</summary>
    public bool Exposed { get; set; }

    /// <summary>The player stands where rain falls as snow.</summary>
    public bool Cold { get; set; }

    public bool Raining => Intensity > RainingAbove;

    /// <summary>Clears the sky at once.</summary>
    public void Reset()
    {
        Intensity = target = Flash = 0;
        Storm = false;
        thunderIn = -1;
        timer = Rng.Range(600f, 1200f);
        lightningT = Rng.Range(6f, 20f);
    }

    /// <summary>Sets the weather at once and holds it until <see cref="Reset"/>.</summary>
    public void Force(float intensity, bool storm)
    {
        Intensity = target = intensity;
        Storm = storm;
        timer = Held;
    }

    public void Tick(float dt, Game g)
    {
        if (g.DimensionTravel.InEther)
        {
            target = Flash = 0;
            Intensity = Maths.MoveTowards(Intensity, 0, EtherFadeRate * dt);
            return;
        }

        if ((timer -= dt) <= 0) ChangeSpell();
        Intensity = Maths.MoveTowards(Intensity, target, dt / RampSeconds);
        if ((exposeT -= dt) <= 0 && g.player != null && g.world != null) LookAtSky(g.world, g.player.pos);
        Flash = Maths.MoveTowards(Flash, 0, FlashFadeRate * dt);
        if (Storm && Intensity > LightningAbove && (lightningT -= dt) <= 0) Strike();
        if (thunderIn >= 0 && (thunderIn -= dt) < 0) g.audio.Play2D("thunder", Exposed ? 0.9f : 0.5f, Rng.Range(0.85f, 1.1f));
    }

    void ChangeSpell()
    {
        bool clearing = target > 0;
        target = clearing ? 0 : Rng.Range(0.45f, 0.9f);
        Storm = !clearing && Rng.Value < StormChance;
        timer = clearing ? Rng.Range(900f, 1800f) : Rng.Range(100f, 240f);
    }

    void LookAtSky(VoxelWorld world, Vec3 feet)
    {
        exposeT = ExposureInterval;
        var head = Vec3i.Floor(feet + Vec3.Up * HeadHeight);
        Exposed = world.SkyOpen(head.x, head.y, head.z);
        Cold = WorldGen.Temperature(head.x, head.z) < SnowBelow;
    }

    void Strike()
    {
        lightningT = Rng.Range(7f, 24f);
        Flash = 1;
        thunderIn = Rng.Range(0.4f, 3.2f);
    }
}
