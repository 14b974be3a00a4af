/*
 * Checks how the hour, the rain, the quality setting and the dimension decide the light, the wind
 * and what the sky shows. The lighting tests set the clock or a setting, let the game react
 * through rig.Step or a direct GraphicsTick, then read the graphics rig, the sky's nodes or
 * ShaderValues.Global. xUnit makes a new instance for each test, so each starts from its own rig.
 */
namespace Tessaroy.Tests;

public sealed class SkyAndLightTests : IDisposable
{
    readonly GameRig rig = GameRig.InQaWorld();

    Game Game => rig.Game;
    GraphicsRig Light => Game.GraphicsRig;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheLightFollowsTheClockAndTheWeather()
    {
        (float Time, float Rain, float Shadow, float Sun, float Dusk, float Rays, float Mist)[] cases =
        [
            (0.25f, 0f, 0.42f, 1f, 0f, 0.1f, 0f),
            (0.25f, 0.5f, 0.252f, 1f, 0f, 0.05f, 0f),
            (0.75f, 0f, 0.14f, 0f, 0f, 0f, 0f),
            (0f, 0f, 0f, 0f, 1f, 0f, 0.714f),
            (0.02f, 0.5f, 0.106f, 1f, 0.249f, 0.06f, 0.5f),
            (0.53f, 0f, 0.088f, 0f, 0f, 0f, 0f),
        ];
        foreach (var expected in cases)
        {
            Game.DayClock.time = expected.Time;
            Light.GraphicsTick(Color.Gray, expected.Rain, convent: false);
            float sun = ShaderValues.Global.GetVector("_TQ_SunDir").w, mist = Light.MorningMist(false, expected.Rain);
            // The sun flag is compared unrounded, so it has to be exactly 0 or 1.
            Assert.Equal(expected, (expected.Time, expected.Rain, R(Light.ShadowStrength), sun, R(Light.DuskK), R(Light.RaysK), R(mist)));
            Assert.Equal(expected.Shadow > 0f, Light.sunLight!.Enabled);
            // Holds for the 0.75 row too: the light never shines from below the horizon, even at
            // night.
            Assert.True(Vec3.Distance(-Light.SunDir, Light.sunLight.Node.Forward) < 1e-4f && Light.SunDir.y >= 0f);
        }

        static float R(float value) => MathF.Round(value, 3);
    }

    [Fact]
    public void EachLevelTurnsOnItsFeaturesAndTheHighOneRebuildsTheAtlas()
    {
        Game.DayClock.time = 0.25f;
        // Read before any quality is applied, as the width that the high level has to exceed and
        // the others must not.
        int plainWidth = Game.world.Atlas.Width;
        Assert.Equal((true, 1f, true, true), At(GraphicsRig.High));
        Assert.Equal((true, 1f, false, false), At(GraphicsRig.Medium));
        Game.settings.lite = true;
        Assert.Equal((false, 0f, false, false), At(-1));

        (bool Shadows, float Wind, bool Bloom, bool HdAtlas) At(int quality)
        {
            Game.settings.quality = quality;
            rig.Step();
            float wind = ShaderValues.Global.GetVector("_TQ_Wind").x;
            return (Light.sunLight!.Enabled, wind, Light.postFx!.on, Game.world.Atlas.Width > plainWidth);
        }
    }

    [Fact]
    public void TheSkyShowsWhatBelongsToTheHourAndThePlace()
    {
        Assert.Equal("Sun Moon Clouds SkyDome SunRays", Shown(0.25f));
        // Relies on the step at 0.25 just above, which placed the sun.
        Assert.True(Vec3.Distance(Game.sky.sun.Position - Game.cam.Node.Position, new Vec3(0f, 1f, 0.3f).Normalized * 170f) < 0.5f);
        Assert.Equal("Sun Moon Clouds Stars SkyDome", Shown(0.75f));
        Game.settings.SetLite(true);
        Assert.Equal("Sun Moon", Shown(0.75f));
        Game.settings.SetLite(false);
        Game.DimensionTravel.CurrentDimension = 1;
        Assert.Equal("Stars SkyDome", Shown(0.01f));
        // Time 0.01 is close to full dusk in the first dimension, yet here dusk and mist stay
        // exactly 0.
        Assert.Equal((0.28f, 0f, 0f, 0.5f), (Light.ShadowStrength, Light.DuskK, Light.MistK, ShaderValues.Global.GetVector("_TQ_Wind").x));

        string Shown(float time)
        {
            Game.DayClock.time = time;
            rig.Step();
            // Skip(1) drops the sky's own node; the joined names pin the order as well as the set.
            return string.Join(' ', Game.sky.Node.Subtree().Skip(1));
        }
    }

    [Fact]
    public void APackWithoutAMoonKeepsTheBuiltInOne()
    {
        // Only the sun is filled in, so the moon's texture in the pack is null.
        var (sky, pack) = (Game.sky, new ResourcePack.Loaded { sun = new Texture(4, 4) });
        var builtIn = (sky.sunMat.MainTexture, sky.moonMat.MainTexture);
        sky.SetPack(pack);
        Assert.Equal((pack.sun, builtIn.Item2), (sky.sunMat.MainTexture, sky.moonMat.MainTexture));
        sky.SetPack(null);
        Assert.Equal(builtIn, (sky.sunMat.MainTexture, sky.moonMat.MainTexture));
    }
}
