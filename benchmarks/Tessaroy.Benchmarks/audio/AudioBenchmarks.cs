using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Tessaroy.Benchmarks;

public class AudioBenchmarks
{
    readonly Mixer mixer = new();
    readonly float[] block = new float[2 * 441];

    /// <summary>A full pool, the wind, the rain and two music beds.</summary>
    [GlobalSetup]
    public void StartVoices()
    {
        var clip = AudioManager.Clip("rain", Synth.Rain());
        for (int i = 0; i < 20; i++)
        {
            var source = mixer.NewSource(positional: i < 16);
            (source.Clip, source.Loop, source.Position, source.Pitch) = (clip, true, new Vec3(i - 8, 0, 3), 0.92f + 0.01f * i);
            source.Play();
        }
    }

    [Benchmark, Target("Audio: mixing 10 ms of 20 voices", 500, "us", MaxBytes = 0)]
    public void MixBlock() => mixer.Mix(block);

    [Probe]
    public static IEnumerable<Figure> StartUp()
    {
        var watch = Stopwatch.StartNew();
        var audio = new AudioManager(new Mixer());
        audio.Init();
        var figure = new Figure("Audio: the sound bank's share of start-up", watch.Elapsed.TotalMilliseconds, 250, "ms");
        audio.Has("click");
        return [figure, new("Audio: until the bank's workers have finished", watch.Elapsed.TotalMilliseconds, 1000, "ms")];
    }
}
