namespace Tessaroy.Engine;

/// <summary>Plays one clip at a time, and any number of overlapping one-shots. Made by <see cref="Mixer.NewSource"/>.</summary>
public sealed class SoundSource
{
    /// <summary>Past this many at once, a new one-shot cuts off the oldest.</summary>
    const int MaxOneShots = 32;

    /// <summary>Under 1, so that the far ear still hears a sound that is straight to one side.</summary>
    const float PanDepth = 0.92f;

    readonly Mixer mixer;
    readonly (Playhead head, float volume, float pitch)[] oneShots = new (Playhead, float, float)[MaxOneShots];
    int nextOneShot;
    Playhead main;

    internal SoundSource(Mixer mixer, bool positional)
    {
        this.mixer = mixer;
        Positional = positional;
    }

    /// <summary>What <see cref="Play"/> starts.</summary>
    public SoundClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get; set => field = value > 0 ? MathF.Min(value, 1) : 0; } = 1;

    /// <summary>Playback speed: 2 is an octave up.</summary>
    public float Pitch { get; set => field = value > 0 ? MathF.Min(value, 16) : 0; } = 1;

    /// <summary>Whether the sound comes from <see cref="Position"/>; otherwise it is the same in both ears.</summary>
    public bool Positional { get; }

    public Vec3 Position { get; set; }

    /// <summary>A positional source is at full volume up to this distance.</summary>
    public float NearDistance { get; set; } = 1;

    /// <summary>A positional source fades linearly to silence at this distance.</summary>
    public float FarDistance { get; set; } = 50;

    /// <summary>Whether the clip (not a one-shot) is playing.</summary>
    public bool Playing => main.Clip != null;

    /// <summary>Seconds into the clip; 0 when it is not playing.</summary>
    public float Time
    {
        get
        {
            lock (mixer.Gate) return main.Time;
        }
    }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        mixer.Wake();
        lock (mixer.Gate) main = Clip == null ? default : new Playhead(Clip);
    }

    /// <summary>Plays a clip once, over whatever is playing, at the pitch that the source has now.</summary>
    public void PlayOnce(SoundClip clip, float volume)
    {
        mixer.Wake();
        lock (mixer.Gate) oneShots[nextOneShot] = (new Playhead(clip), volume > 0 ? volume : 0, Pitch);
        nextOneShot = (nextOneShot + 1) % MaxOneShots;
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        lock (mixer.Gate)
        {
            main = default;
            Array.Clear(oneShots);
        }
    }

    /// <summary>Stops the source and takes it out of the mixer for good.</summary>
    public void Destroy()
    {
        Stop();
        mixer.Remove(this);
    }

    internal void Skip(double seconds)
    {
        main.Skip(seconds, Pitch, Loop);
        foreach (ref var shot in oneShots.AsSpan()) shot.head.Skip(seconds, shot.pitch, loop: false);
    }

    internal void MixInto(Span<float> stereo, Vec3 ears, Vec3 earsRight)
    {
        var (left, right) = Positional ? EarGains(Position - ears, earsRight) : (1, 1);
        left *= Volume;
        right *= Volume;
        main.MixInto(stereo, left, right, Pitch, Loop);
        foreach (ref var shot in oneShots.AsSpan())
        {
            shot.head.MixInto(stereo, left * shot.volume, right * shot.volume, shot.pitch, loop: false);
        }
    }

    (float left, float right) EarGains(Vec3 offset, Vec3 earsRight)
    {
        float distance = offset.Length;
        if (!(distance < FarDistance)) return (0, 0); // also when the position is not a number
        float rollOff = distance <= NearDistance ? 1 : (FarDistance - distance) / (FarDistance - NearDistance);

        // Close to the head the pan narrows, or one's own footsteps would jump from ear to ear.
        float pan = PanDepth * Vec3.Dot(offset, earsRight) / MathF.Max(distance, MathF.Max(NearDistance, 1));
        return (rollOff * MathF.Sqrt(Maths.Clamp01(1 - pan)), rollOff * MathF.Sqrt(Maths.Clamp01(1 + pan)));
    }
}
