/*
 * Times mixing, the start of the sound bank and the rendering of music. StartVoices fills the
 * shared mixer with 20 looping sources, and MixBlock then mixes them into one reused buffer. The
 * two probes are static and leave that mixer alone: StartUp builds its own AudioManager, and Music
 * polls AmbientMusic.
 */
using System.Diagnostics;

namespace Tessaroy.Benchmarks;

/// <summary>The sound bank, the music and the mixer.</summary>
[Suite(Topic.Sound)]
public class AudioBenchmarks
{
    readonly Mixer mixer = new();
    /// <summary>
    /// Two channels of 441 samples, which last 10 ms at 44,100 Hz.
    /// </summary>
    readonly float[] block = new float[2 * 441];

    /// <summary>A full pool, the wind, the rain and two music beds.</summary>
    [GlobalSetup]
    public void StartVoices()
    {
        var clip = AudioManager.Clip("rain", Synth.Rain());
        for (int i = 0; i < 20; i++)
        {
            // Sources 0 to 15 are positional and the last four are not.
            var source = mixer.NewSource(positional: i < 16);
            (source.Clip, source.Loop, source.Position, source.Pitch) = (clip, true, new Vec3(i - 8, 0, 3), 0.92f + 0.01f * i);
            source.Play();
        }
    }

    [Benchmark, Target("Mixing 10 ms of 20 voices", 500, "us", NoGarbage = true)]
    public void MixBlock() => mixer.Mix(block);

    [Probe]
    public static IEnumerable<Figure> StartUp()
    {
        var watch = Stopwatch.StartNew();
        var audio = new AudioManager(new Mixer(), null);
        audio.Init();
        var figure = new Figure("Sound bank, its share of start-up", watch.Elapsed.TotalMilliseconds, 250, "ms") { Wall = true };
        // The stopwatch runs on through this call, so the second figure includes the first.
        audio.Has("click");
        return [figure, new("Sound bank, until its workers have finished", watch.Elapsed.TotalMilliseconds, 1000, "ms") { Wall = true }];
    }

    /// <summary>Rendering one bed takes some hundreds of milliseconds, so none can hide under this target.</summary>
    [Probe]
    public static IEnumerable<Figure> Music()
    {
        double milliseconds = 0;
        for (int kind = 0; kind < AmbientMusic.Lengths.Length; kind++)
        {
            // Only the calls to Get are counted; the sleep between polls falls outside CpuMs.
            for (SoundClip? bed = null; bed is null; Thread.Sleep(16)) milliseconds += Meter.CpuMs(() => bed = AmbientMusic.Get(kind));
        }
        return [new("Rendering the three music beds, the main thread's share", milliseconds, 10, "ms")];
    }
}
