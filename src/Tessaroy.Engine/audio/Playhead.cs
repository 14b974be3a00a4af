namespace Tessaroy.Engine;

/// <summary>One pass through a clip: where it has got to, and the resampling of what comes next.</summary>
struct Playhead(SoundClip clip)
{
    /// <summary>In samples of the clip.</summary>
    double position;

    /// <summary>The gains at the end of the last block; the next one glides from them, so that changes do not click.</summary>
    (float left, float right)? lastGain;

    /// <summary>Null once the pass is over.</summary>
    public SoundClip? Clip { get; private set; } = clip.Length > 0 ? clip : null;

    public readonly float Time => Clip == null ? 0 : (float)(position / Clip.SampleRate);

    public void Skip(double seconds, float pitch, bool loop)
    {
        if (Clip == null) return;
        position += seconds * pitch * Clip.SampleRate;
        if (position < Clip.Length) return;
        if (loop) position %= Clip.Length;
        else Clip = null;
    }

    /// <summary>Adds the next block to interleaved stereo frames at the mixer's rate.</summary>
    public void MixInto(Span<float> stereo, float left, float right, float pitch, bool loop)
    {
        if (Clip == null) return;
        int frames = stereo.Length / 2;
        var (gainLeft, gainRight) = lastGain ?? (left, right);
        lastGain = (left, right);

        if (gainLeft != 0 || gainRight != 0 || left != 0 || right != 0)
        {
            var samples = Clip.Reader;
            int length = Clip.Length;
            float glideLeft = (left - gainLeft) / frames, glideRight = (right - gainRight) / frames;
            double step = (double)pitch * Clip.SampleRate / Mixer.SampleRate;
            double at = position;
            for (int frame = 0; frame < frames; frame++, at += step)
            {
                if (at >= length)
                {
                    if (!loop) break;
                    at %= length;
                }
                float sample = Interpolate(samples, length, at, loop);
                stereo[2 * frame] += sample * (gainLeft += glideLeft);
                stereo[2 * frame + 1] += sample * (gainRight += glideRight);
            }
        }
        Skip((double)frames / Mixer.SampleRate, pitch, loop);
    }

    /// <summary>Cubic, because straight lines between the samples of a 22 kHz clip add an audible fizz.</summary>
    static float Interpolate(SoundClip.SampleReader samples, int length, double at, bool loop)
    {
        int i = (int)at;
        float t = (float)(at - i);
        float a = Tap(samples, length, i - 1, loop), b = samples[i], c = Tap(samples, length, i + 1, loop);
        float d = Tap(samples, length, i + 2, loop);
        return b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
    }

    static float Tap(SoundClip.SampleReader samples, int length, int i, bool loop)
    {
        if ((uint)i < (uint)length) return samples[i];
        return loop ? samples[(i + length) % length] : 0;
    }
}
