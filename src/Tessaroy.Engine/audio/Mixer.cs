namespace Tessaroy.Engine;

/// <summary>
/// Sums its sources into stereo. Sources are driven from the main thread; an audio device, if there is one, calls <see cref="Mix"/> from
/// its own. Without a device, or once it falls silent, <see cref="Tick"/> keeps playback time running.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;

    /// <summary>How long a device may ask for nothing before it counts as lost.</summary>
    const float DeviceTimeout = 0.5f;

    readonly List<SoundSource> sources = [];
    Func<Mixer, IDisposable?>? openDevice;
    IDisposable? device;
    float secondsSinceMix;
    Vec3 listenerPosition;
    Vec3 listenerRight = Vec3.Right;

    /// <summary>The mixer that the player hears.</summary>
    public static Mixer Main { get; } = new();

    /// <summary>Scales everything, 0 to 1.</summary>
    public float ListenerVolume { get; set; } = 1;

    /// <summary>Guards the sources' playheads against the device's thread.</summary>
    internal Lock Gate { get; } = new();

    public SoundSource NewSource(bool positional = false)
    {
        var source = new SoundSource(this, positional);
        lock (Gate) sources.Add(source);
        return source;
    }

    /// <summary>Places the ears; <paramref name="right"/> is the unit vector towards the right one.</summary>
    public void SetListener(Vec3 position, Vec3 right)
    {
        lock (Gate) (listenerPosition, listenerRight) = (position, right);
    }

    /// <summary>Fills interleaved left and right samples with what plays next, and moves every source on by as much.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (Gate)
        {
            secondsSinceMix = 0;
            foreach (var source in sources) source.MixInto(stereo, listenerPosition, listenerRight);
        }
        float volume = ListenerVolume;
        foreach (ref float sample in stereo) sample = Math.Clamp(sample * volume, -1, 1);
    }

    /// <summary>Called once a frame with the real time that has passed.</summary>
    public void Tick(float seconds)
    {
        lock (Gate)
        {
            // A long frame says nothing about the device, which was mixing meanwhile: judge by the frames before it.
            bool heard = device != null && secondsSinceMix < DeviceTimeout;
            secondsSinceMix += seconds;
            if (heard) return;
            foreach (var source in sources) source.Skip(seconds);
        }
    }

    /// <summary>Gives the mixer a way to open a device (null on failure), which it tries once, when the first sound plays.</summary>
    internal void UseDevice(Func<Mixer, IDisposable?> open) => openDevice = open;

    internal void CloseDevice()
    {
        openDevice = null;
        device?.Dispose();
        device = null;
    }

    internal void Wake()
    {
        if (openDevice is not { } open) return;
        openDevice = null;
        secondsSinceMix = 0;
        device = open(this);
    }

    internal void Remove(SoundSource source)
    {
        lock (Gate) sources.Remove(source);
    }
}
