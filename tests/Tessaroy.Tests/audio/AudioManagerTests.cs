/*
 * Checks sound by measuring it: a test starts sounds or sets a scene, then Listen pulls samples
 * straight from the mixer and returns the peak in each ear. xUnit builds a new instance for each
 * case, so the mixer and manager made in the constructor carry nothing over. Time moves on through
 * the samples pulled, through Tick or through the seconds passed to Follow, so the order of calls
 * matters. AmbientMusic is reached statically, so its rendered beds outlive a single test.
 */
namespace Tessaroy.Tests;

public sealed class AudioManagerTests
{
    readonly Mixer mixer = new();
    readonly AudioManager audio;

    public AudioManagerTests()
    {
        audio = new AudioManager(mixer, null);
        audio.Init();
    }

    [Fact]
    public void AFootstepIsHeardAndACreatureOnTheLeftIsLouderOnTheLeft()
    {
        audio.Step(B.Grass, Vec3.Down, 1);
        Assert.True(Listen(0.2f).left > 0.3f);

        audio.Play("cow", new Vec3(-8, 0, 1));
        var (left, right) = Listen(2);
        Assert.True(right > 0.05f && left > 2 * right, $"{left} on the left, {right} on the right");
    }

    [Fact]
    public void UnknownIdsAndMutedCategoriesAreSilent()
    {
        (audio.vCreatures, audio.vWeather) = (0, 0);
        foreach (string id in (string[])["boss", "", "birdcrow", "zombiehurt", "thunder"]) audio.Play2D(id);
        Assert.Equal(0, Listen(0.2f).left);

        // With the same two categories still at zero this id is heard, so the silence above is not
        // that of a dead mixer.
        audio.Play2D("crow");
        Assert.True(Listen(0.5f).left > 0.1f);

        // The expected level is exactly 0, so a volume this low has to count as off, not as very
        // quiet.
        audio.volume = 0.0005f;
        audio.TrailerSound("crow");
        Assert.Equal(0, Listen(0.2f).left);
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void TheSeventeenthSoundCutsOffTheFirst(int later, bool stillHeard)
    {
        // The clicks have volume 0 yet still take a voice, so whatever is heard is the bell. With
        // 15 clicks there are 16 sounds and it survives; the 16th click is the seventeenth sound
        // and ends it.
        audio.Play("bell", Vec3.Zero);
        for (int i = 0; i < later; i++) audio.Play("click", Vec3.Zero, vol: 0);
        Assert.Equal(stillHeard, Listen(0.2f).left > 0);
    }

    [Fact]
    public void TheFilmsClockRunsWithoutADeviceAndOnlyTheIntroCanBeStopped()
    {
        audio.PlayFilmMusic(HorrorMusic.Clip(Synth.Gap(1)), 1);
        audio.PlayMusicClip(AudioManager.Clip(IntroMusic.ClipName, Synth.Gap(5)), 1);
        mixer.Tick(0.75f);
        Assert.Equal((0.75f, true), (audio.FilmMusicTime, audio.MusicClipPlaying));

        // 0.75 + 0.5 = 1.25 seconds runs past the one-second film clip, whose time then reads -1.
        // The five-second intro would still be playing, so only StopMusicClip can end it here.
        mixer.Tick(0.5f);
        audio.StopMusicClip();
        Assert.Equal((-1f, false), (audio.FilmMusicTime, audio.MusicClipPlaying));
    }

    [Theory]
    [InlineData(B.SlabPlanks, AudioManager.Mat.Wood)]
    [InlineData(B.SaplingBirch, AudioManager.Mat.Soft)]
    [InlineData(B.EtherLeaves, AudioManager.Mat.Soft)]
    [InlineData(B.Gravel, AudioManager.Mat.Sand)]
    [InlineData(B.Lamp, AudioManager.Mat.Glass)]
    [InlineData(B.Wheat0, AudioManager.Mat.Stone)]
    public void BlocksSoundLikeTheirMaterial(B block, AudioManager.Mat expected) => Assert.Equal(expected, AudioManager.MatOf(block));

    [Fact]
    public void WindRainAndMusicFollowTheSituation()
    {
        // Each case changes a few fields of this base. Under water, for example, the wind drops
        // from 0.07 to 0.0105, which is 15 percent.
        var storm = new Soundscape { InWorld = true, Altitude = 20, TimeOfDay = 0.55f, RainIntensity = 1, UnderOpenSky = true };
        (Soundscape scene, float wind, float rain, int kind, float music)[] cases =
        [
            (storm, 0.07f, 0.5f, AmbientMusic.Day, 0.45f),
            (storm with { InWorld = false }, 0, 0, AmbientMusic.Menu, 0.55f),
            (storm with { Altitude = 100, Snowing = true, TimeOfDay = 0.56f }, 0.32f, 0.15f, AmbientMusic.Night, 0.45f),
            (storm with { HeadUnder = true, TimeOfDay = 0.97f }, 0.0105f, 0, AmbientMusic.Day, 0.45f),
            (storm with { Paused = true, UnderOpenSky = false }, 0.021f, 0.03f, AmbientMusic.Day, 0.225f),
            (storm with { InEther = true, FilmOn = true }, 0.07f, 0, AmbientMusic.Night, 0),
        ];
        Assert.All(cases, c =>
        {
            Assert.Equal(c.wind, c.scene.Wind, 1e-5f);
            Assert.Equal(c.rain, c.scene.Rain, 1e-5f);
            Assert.Equal((c.kind, c.music), (c.scene.MusicKind, c.scene.Music));
        });

        (audio.music, audio.vAmbient) = (false, 0);
        // Music and vAmbient are off so that they add nothing to the peak. The expected value is
        // 0.21, and its factor 0.5 equals the storm's Rain in the table above.
        audio.Follow(storm, 2);
        Assert.Equal(0.7f * 0.5f * 0.6f, Listen(5).left, 0.03f);
        audio.Follow(storm with { InWorld = false }, 2);
        // Discards the moment in which the volume glides down; its samples would spoil the exact
        // zero below.
        Listen(0.01f);
        Assert.Equal(0, Listen(1).left);
    }

    [Fact]
    public void MusicBedsWaitForTheirClipThenCrossfade()
    {
        SoundClip? clip = null;
        // The lambda reads the variable at each call, so assigning clip later is what makes the
        // bed available.
        var beds = new MusicBeds(mixer, _ => clip);
        float Level(int? kind, float dt)
        {
            beds.UpdateBed(kind, 0.3f, dt);
            Listen(0.01f); // lets the change of volume glide
            return Listen(0.01f).left;
        }

        Assert.Equal(0, Level(AmbientMusic.Day, 10));
        // A clip of nothing but ones makes the measured peak equal to the gain.
        clip = AudioManager.Clip("steady", [1, 1, 1, 1]);
        Assert.Equal(0.12f, Level(AmbientMusic.Day, 1), 0.001f);
        Assert.Equal(0.3f, Level(AmbientMusic.Day, 10), 0.001f);
        // Gains move by 0.12 a second here: Day falls from 0.3 to 0.18 while Night rises to 0.12.
        // The next second leaves 0.06 of Day and nothing of Night.
        Assert.Equal(0.18f + 0.12f, Level(AmbientMusic.Night, 1), 0.001f);
        Assert.Equal(0.06f, Level(null, 1), 0.001f);
        Assert.Equal(0, Level(null, 1));
    }

    [Fact]
    public async Task AMusicBedThatFadedOutIsKeptForWhenItIsNextWanted()
    {
        var menu = new Soundscape { InWorld = false };
        // Get returns null until the bed is rendered, so poll for it before asking the manager to
        // play it.
        SoundClip? bed;
        while ((bed = AmbientMusic.Get(AmbientMusic.Menu)) == null) await Task.Delay(20);
        audio.Follow(menu, 10);
        Assert.True(Listen(4).left > 0.05f, "the menu's bed did not play");

        audio.music = false;
        // Keeps following well after the fade, when an unused bed could be dropped.
        for (int i = 0; i < 10; i++) audio.Follow(menu, 1);
        Assert.True(Listen(0.5f).left == 0, "the menu's bed did not fade out");
        Assert.True(ReferenceEquals(bed, AmbientMusic.Get(AmbientMusic.Menu)), "the menu's bed was let go and is being rendered again");
    }

    /// <summary>The peak in each ear over the next seconds.</summary>
    (float left, float right) Listen(float seconds)
    {
        // Samples are interleaved, left at even and right at odd indexes. The cast comes before
        // the doubling, so the buffer holds whole pairs.
        var stereo = new float[2 * (int)(seconds * Mixer.SampleRate)];
        mixer.Mix(stereo);
        float Peak(int ear) => stereo.Where((_, i) => i % 2 == ear).Max(MathF.Abs);
        return (Peak(0), Peak(1));
    }
}
