/*
 * Synthesizes each instrument as a function of time and sums it into the shared bus. A method
 * first works out what stays constant for the note, then hands bus.Add a lambda that returns one
 * sample for t seconds into it. Add runs the lambda at once, sample by sample in order, and the
 * noisy voices depend on that, because they keep filter state in captured locals. The choirs
 * choose their partials through Harmonics and Bump, while the heartbeat and bell take their
 * waveforms from Synth.
 */
using static System.MathF;
using static Tessaroy.Engine.Maths;
using static Tessaroy.Track;

namespace Tessaroy;

/// <summary>
/// The instruments of the Halloween film, placing their notes on one bus. Notes are MIDI numbers, f is in Hz. A noisy one seeds its own
/// generator from its time, so that moving one hit leaves all the others as they were.
/// </summary>
public sealed class HorrorVoices(Track bus)
{
    /// <summary>The hyperbolic tangent that saturates the hits.</summary>
    public static float Tanh(float x)
    {
        // The clamp keeps Exp finite: a large x would otherwise give infinity over infinity, a
        // NaN. At 10 the quotient already rounds to 1.
        float e = Exp(2 * Clamp(x, -10, 10));
        return (e - 1) / (e + 1);
    }

    /// <summary>A worn music box. Its wow and flutter run on film time; its pitch droops by the fraction <paramref name="bend"/>.</summary>
    public void MusicBox(float note, float start, float amp, float bend = 0)
    {
        float hz = Hz(note);
        bus.Add(start, 2.8f, amp, t =>
        {
            float time = start + t;
            // Dividing each wobble by its rate makes the pitch swing a fixed share of hz, 0.9% for
            // the slow one and 0.3% for the fast one. Notes that sound together waver together,
            // since both follow time and not t.
            float phase = Tau * hz * t * (1 - bend * InverseLerp(0.4f, 2.6f, t))
                + 0.009f * hz / 0.55f * Sin(Tau * 0.55f * time) + 0.003f * hz / 3.1f * Sin(Tau * 3.1f * time);
            float tine = Sin(phase) + 0.4f * Exp(-4 * t) * Sin(2 * phase) + 0.22f * Exp(-9 * t) * Sin(5.4f * phase);
            // The click is added outside the envelope, so it is at its loudest while the tine is
            // still rising from zero.
            float click = t < 0.004f ? 0.5f * (1 - t / 0.004f) : 0;
            return Exp(-2.2f * t) * Clamp01(t / 0.002f) * tine + click;
        });
    }

    /// <summary>A saturated brass cluster that dulls and sinks as it dies.</summary>
    public void Stinger(float start, float amp, params float[] notes)
    {
        float[] pitches = [.. notes.Select(Hz)];
        // One buffer serves the whole note and is refilled for each sample, which spares an
        // allocation per sample.
        var harmonics = new float[14];
        bus.Add(start, 4.2f, amp, t =>
        {
            // Damping grows from 0.12 towards 0.62, so the 14th harmonic's factor falls from
            // Exp(-1.68), about 0.19, to nearly nothing, while the first only falls from 0.89 to
            // 0.54.
            float damping = 0.5f * (1 - Exp(-1.5f * t)) + 0.12f;
            for (int k = 1; k <= harmonics.Length; k++) harmonics[k - 1] = Exp(-k * damping);
            float sum = 0;
            for (int n = 0; n < notes.Length; n++)
            {
                float f = pitches[n] * (1 - 0.015f * InverseLerp(1.5f, 4.2f, t));
                for (int k = 1; k <= harmonics.Length; k++) sum += harmonics[k - 1] * Sin(k * (Tau * f * t + notes[n])) / k;
            }
            // The envelope sits inside Tanh, so the loud start is squashed hardest and the tail
            // comes out cleaner as it fades.
            return Tanh(1.6f * Exp(-0.8f * t) * Clamp01(t / 0.05f) * sum);
        });
    }

    /// <summary>A rubbed glass.</summary>
    public void Glass(float start, float dur, float f, float amp)
    {
        float[] ratios = [1, 2.76f, 5.4f, 8.93f, 13.34f], levels = [1, 0.6f, 0.4f, 0.25f, 0.15f];
        bus.Add(start, dur, amp, t =>
        {
            float sum = 0;
            for (int i = 0; i < ratios.Length; i++)
            {
                float wobble = 0.6f + 0.23f * i, speed = Tau * f * ratios[i];
                // The phase swing is divided by wobble, so each partial strays at most 2% from its
                // pitch, however fast it wavers.
                sum += levels[i] * Sin(speed * t + Sin(1.7f * i + wobble * t) * speed * 0.02f / wobble);
            }
            float swell = Sin(PI * Clamp01(t / dur));
            return (0.75f + 0.25f * Sin(Tau * 6.5f * t)) * swell * swell * sum;
        });
    }

    /// <summary>Three men on an "oh", slightly out of tune with each other.</summary>
    public void LowChoir(float note, float start, float dur, float amp)
    {
        float f0 = Hz(note);
        float[] detunes = [1, 1.0047f, 0.9953f];
        // The boost keeps the sung pitch present. For note 45 (110 Hz) the vowel alone gives the
        // fundamental about 0.003, which the filter below would drop; with the boost it is 0.303.
        // ToArray matters because Harmonics is lazy and would otherwise run again for each singer
        // at each sample.
        var harmonics = Harmonics(f0, 40, 0.3f, hz => Bump(hz, 450, 140) + 0.7f * Bump(hz, 800, 180) + 0.12f * Bump(hz, 2400, 300))
            .Where(harmonic => harmonic.weight >= 0.03f).ToArray();
        bus.Add(start, dur, amp, t =>
        {
            float sum = 0;
            for (int singer = 0; singer < detunes.Length; singer++)
            {
                float rate = 4.3f + 0.4f * singer, vibrato = Sin(2 * singer + Tau * rate * t);
                foreach (var (k, weight) in harmonics)
                {
                    float hz = f0 * detunes[singer] * k;
                    // Vibrato bends the pitch by 0.5% at a different rate per singer, and singer *
                    // k offsets the phases so that the three don't start in step.
                    sum += weight * Sin(Tau * hz * t + vibrato * hz * 0.005f / rate + singer * k);
                }
            }
            return Clamp01(t / 2) * Clamp01((dur - t) / 1.5f) * sum;
        });
    }

    /// <summary>A woman on an "ah".</summary>
    public void HighChoir(int note, float start, float dur, float amp)
    {
        float f = Hz(note);
        var harmonics = Harmonics(f, 24, 0.4f, hz => Bump(hz, 720, 260) + 0.6f * Bump(hz, 1150, 300) + 0.25f * Bump(hz, 2500, 400))
            .Where(harmonic => harmonic.weight > 0.02f).ToArray();
        bus.Add(start, dur, amp, t =>
        {
            // The note number shifts the vibrato's phase, so different notes of a chord don't
            // waver in unison.
            float vibrato = Sin(Tau * 5.2f * t + note), sum = 0;
            foreach (var (k, weight) in harmonics) sum += weight * Sin(Tau * f * k * t + vibrato * f * k * 0.006f / 5.2f);
            return Clamp01(t / 1.5f) * Clamp01((dur - t) / 1.2f) * sum;
        });
    }

    /// <summary>
    /// A trembling cluster of three close high notes mixed with hiss.
    /// </summary>
    public void Whisper(float start, float dur, float amp)
    {
        var noise = new NoiseSource((int)(start * 977));
        (int note, float hz)[] cluster = [(88, Hz(88)), (89, Hz(89)), (91, Hz(91))];
        float low = 0, lower = 0;
        bus.Add(start, dur, amp, t =>
        {
            float tone = 0;
            foreach (var (note, hz) in cluster) tone += 0.33f * Sin(Tau * hz * t + 3 * Sin(Tau * 7.3f * t + note));
            low += 0.6f * (noise.White() - low);
            // Subtracting this second low-pass from the first leaves a band of noise without its
            // low rumble.
            lower += 0.6f * (low - lower);
            float flutter = 0.6f + 0.4f * Sin(Tau * 17 * t + 2 * Sin(1.3f * t));
            return flutter * (0.7f * tone + 1.2f * (low - lower)) * Clamp01(t / 0.3f) * Clamp01((dur - t) / 0.4f);
        });
    }

    /// <summary>A swell that ends at <paramref name="hit"/>.</summary>
    public void Riser(float hit, float dur, float amp)
    {
        var noise = new NoiseSource((int)(hit * 331));
        float low = 0;
        bus.Add(hit - dur, dur, amp, t =>
        {
            float u = t / dur;
            low += (0.6f * u + 0.05f) * (noise.White() - low);
            // The phase is frequency times t, so the pitch heard is its derivative, 80 + 1260u²
            // Hz: it ends near 1340 Hz, not 500.
            return u * u * u * (0.3f * Sin(Tau * (80 + 420 * Min(u * u, 1)) * t) + 0.9f * low);
        });
    }

    /// <summary>A thump that falls from 88 Hz to 28 Hz under a burst of noise.</summary>
    public void Boom(float start, float amp)
    {
        var noise = new NoiseSource((int)(start * 100));
        float low = 0;
        bus.Add(start, 3, amp, t =>
        {
            low += 0.08f * (noise.White() - low);
            // The sine's phase is the integral of 28 + 60 * Exp(-0.8t) Hz, which gives 88 Hz at
            // the strike and about 33 Hz at the 3 s cut. To change the sweep, keep 75 equal to the
            // 60 Hz drop divided by 0.8.
            return Tanh(1.5f * (Exp(-1.6f * t) * Sin(Tau * (28 * t + 75 * (1 - Exp(-0.8f * t)))) + 1.6f * low * Exp(-7 * t)));
        });
    }

    /// <summary>A short cluster of strings, <paramref name="low"/> semitones down.</summary>
    public void Stab(float start, float amp, int low = 0)
    {
        // Two semitone pairs, each note a tritone from its partner in the other pair.
        int[] notes = [69 - low, 70 - low, 75 - low, 76 - low];
        float[] pitches = [.. notes.Select(note => Hz(note))];
        bus.Add(start, 1.6f, amp, t =>
        {
            float sum = 0;
            for (int n = 0; n < notes.Length; n++)
            {
                for (int j = 1; j <= 5; j++) sum += Sin((1 - 0.01f * t) * pitches[n] * Tau * j * t + notes[n]) / j;
            }
            return 0.25f * Exp(-3.2f * t) * Clamp01(t / 0.008f) * sum;
        });
    }

    /// <summary>
    /// The length leaves room for both thumps: the second starts at 0.26 s and has decayed below a
    /// thousandth by the end.
    /// </summary>
    public void Heartbeat(float start, float amp) => bus.Add(start, 0.75f, amp, t => Clamp01(500 * t) * Synth.HeartThumps(t));

    /// <summary>
    /// The decay rates pair by index with Synth.BellRatios and BellLevels, so there can be no more
    /// than six.
    /// </summary>
    public void ChurchBell(float start, float f, float amp) =>
        bus.Add(start, 6, amp, t => Clamp01(800 * t) * Synth.BellPartials(f, t, [0.5f, 0.8f, 1.2f, 1.6f, 2.2f, 3]));

    /// <summary>
    /// Each note is added at the full amp, so a larger chord is louder. The fade is the release in
    /// seconds, counted back from the end.
    /// </summary>
    public void Organ(int[] chord, float start, float dur, float amp, float fade)
    {
        foreach (int note in chord)
        {
            float hz = Hz(note);
            bus.Add(start, dur, amp, t =>
            {
                float a = Tau * hz * t;
                float pipes = Sin(a) + 0.5f * Sin(2 * a) + 0.33f * Sin(3 * a) + 0.2f * Sin(4 * a) + 0.12f * Sin(6 * a);
                return pipes * Clamp01(t / 1.2f) * Clamp01((dur - t) / fade);
            });
        }
    }

    /// <summary>A high dissonant pair that swells anew after each of two cuts.</summary>
    public void Strings(float start, float dur, float amp, float firstCut, float secondCut) => bus.Add(start, dur, amp, t =>
    {
        float time = t + start;
        // The cuts are track times, like start, and firstCut must come before secondCut. With a
        // start of 10 and a first cut at 13, the swell reaches 0.7 at 11.6, drops to 0.1 at 13 and
        // climbs again.
        float since = time - (time < firstCut ? start : time < secondCut ? firstCut : secondCut);
        float swell = 0.1f + 0.6f * Clamp01(since / 1.6f);
        return (0.8f + 0.2f * Sin(Tau * 4 * time)) * (Sin(Tau * 1760 * time) + 0.7f * Sin(Tau * 1864.7f * time)) * swell;
    });

    /// <summary>
    /// The decay runs in seconds and the glide over dur, so a longer screech glides more slowly but
    /// dies just as fast.
    /// </summary>
    public void Screech(float start, float dur, float amp) => bus.Add(start, dur, amp, t =>
    {
        float speed = Tau * (2600 - 1800 * Clamp01(t / dur));
        return Clamp01(200 * t) * Exp(-3 * t) * (Sin(speed * t) + 0.5f * Sin(2.01f * speed * t));
    });

    /// <summary>
    /// The warble multiplies t inside the phase, so its swing widens as the note goes on, to
    /// roughly 1270 Hz either way after half a second. The level climbs until the end and stops
    /// there without a release.
    /// </summary>
    public void Scream(float start, float dur, float amp) =>
        bus.Add(start, dur, amp, t => Clamp01(t / dur) * Sin(Tau * (1900 + 45 * Sin(Tau * 9 * t)) * t));

    public void Roar(float start, float dur, float amp)
    {
        // The seed is fixed, so each roar draws the same noise wherever it starts.
        var noise = new NoiseSource(77);
        float low = 0;
        bus.Add(start, dur, amp, t =>
        {
            float u = t / dur;
            low += (0.03f + 0.47f * Clamp01(u)) * (noise.White() - low);
            return u * u * (0.5f * Sin(Tau * (200 + 1100 * Min(u * u, 1)) * t) + 1.5f * low);
        });
    }

    /// <summary>A formant's weight at a frequency.</summary>
    static float Bump(float hz, float centre, float width)
    {
        // The weight is 1 at the centre, 0.37 one width away and 0.02 at two.
        float distance = (hz - centre) / width;
        return Exp(-distance * distance);
    }

    static IEnumerable<(int k, float weight)> Harmonics(float f0, int count, float fundamentalBoost, Func<float, float> vowel) =>
        Enumerable.Range(1, count).Select(k => (k, vowel(f0 * k) + (k == 1 ? fundamentalBoost : 0)));
}
