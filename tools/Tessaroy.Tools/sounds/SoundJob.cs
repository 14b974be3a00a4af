/*
 * Builds each sound from numbers in the code, encodes it as WAV at the synthesiser's sample rate
 * and writes it under the assets folder. Voices come from Throat and objects from Foley, and
 * Studio layers them, adds a room and sets their level, while the jingle is played on an Ensemble
 * instead. Noise is drawn from the fixed seeds given here, so changing a seed changes the sound it
 * belongs to.
 */
using static Tessaroy.Tools.Foley;
using static Tessaroy.Tools.Studio;

namespace Tessaroy.Tools;

/// <summary>Renders assets/Sounds, under the names that <see cref="Recordings"/> looks for, and the studio's jingle.</summary>
static class SoundJob
{
    /// <summary>
    /// Loudness keys, spread evenly over a call of any length. The zeros at both ends let it start
    /// and stop without a click. Thirteen keys make twelve steps, so a 1.5 second call has a key
    /// every 0.125 seconds and is at full level after 0.25.
    /// </summary>
    static readonly float[] Moan = [0, 0.8f, 1, 1, 0.9f, 1, 0.85f, 0.8f, 0.7f, 0.55f, 0.4f, 0.2f, 0];
    static readonly float[] Bark = [0, 1, 1, 0.9f, 0.8f, 0.6f, 0.3f, 0];

    public static void Run(string assets)
    {
        // The name carries its folder and no extension, since ".wav" is added here.
        void Save(string name, float[] samples) => FileStore.WriteBytes(Path.Combine(assets, name + ".wav"), Wav.Encode(samples, Synth.SR));

        // Both arrays are complete before the first file is written, so a failure while rendering
        // them leaves the old files untouched.
        foreach (var (name, samples) in Zombies().Concat(Things())) Save("Sounds/" + name, samples);
        Save("Sounds/chicken", Hen());
        Save("Branding/studio-jingle", Jingle());
    }

    static (string, float[])[] Zombies() =>
    [
        ("zombie_moans", Calls(
            Zombie(1.5f, [92, 108, 98, 84, 62], [0.2f, 0.8f, 0.9f, 0.5f, 0.1f], Moan, rasp: 0.55f, seed: 1),
            Zombie(1.8f, [78, 86, 104, 90, 70, 52], [0.3f, 0.4f, 1, 0.7f, 0.3f, 0], Moan, rasp: 0.7f, seed: 2),
            Zombie(1.25f, [118, 102, 88, 66], [0.9f, 0.7f, 0.3f, 0.1f], Moan, rasp: 0.45f, seed: 3))),
        ("zombienoise1", Calls(Zombie(1.1f, [70, 82, 74, 56], [0.1f, 0.5f, 0.4f, 0], Moan, rasp: 0.9f, seed: 4))),
        ("zombienoise2", Calls(Zombie(0.7f, [104, 132, 96, 72], [0.5f, 1, 0.7f, 0.2f], Bark, rasp: 0.75f, seed: 5))),
        ("fastzombie1", Calls(
            Zombie(0.34f, [150, 178, 112], [0.8f, 1, 0.5f], Bark, rasp: 1, seed: 6),
            Zombie(0.38f, [170, 148, 98], [1, 0.8f, 0.3f], Bark, rasp: 0.9f, seed: 7))),
    ];

    /// <summary>
    /// Breath and gurgle follow the rasp, so one number sets how rough the voice is: 0.5 gives a
    /// breath of 0.3 and a gurgle of 0.3. Keep it within 0 to 1, the range Throat expects.
    /// </summary>
    static float[] Zombie(float seconds, float[] pitch, float[] mouth, float[] loudness, float rasp, int seed) =>
        new Throat(seconds, pitch, mouth, loudness) { Smallness = 0.92f, Rasp = rasp, Breath = 0.2f + 0.2f * rasp, Gurgle = 0.6f * rasp }
            .Render(seed);

    /// <summary>Two mutters, then two squawks: the game takes the two longest calls for a hen that is hit.</summary>
    static float[] Hen() => Calls(
        Layer((0, 1, Cluck(380, 11)), (0.15f, 0.8f, Cluck(345, 12))),
        Layer((0, 0.8f, Cluck(350, 13)), (0.13f, 1, Cluck(400, 14)), (0.28f, 0.7f, Cluck(330, 15))),
        Layer((0, 0.7f, Cluck(390, 16)), (0.13f, 1, Squawk(0.36f, [470, 760, 790, 740, 560], 17))),
        Layer((0, 0.6f, Cluck(360, 18)), (0.12f, 0.7f, Cluck(410, 19)), (0.25f, 1, Squawk(0.3f, [520, 850, 800, 600], 20))));

    /// <summary>
    /// The pitch jumps up and then drops below its start: 380 Hz runs through 323, 437, 380 and
    /// 266.
    /// </summary>
    static float[] Cluck(float hz, int seed) =>
        new Throat(0.085f, [hz * 0.85f, hz * 1.15f, hz, hz * 0.7f], [0.1f, 0.7f, 0.4f, 0], Bark) { Smallness = 1.6f, Rasp = 0.3f }
            .Render(seed);

    static float[] Squawk(float seconds, float[] pitch, int seed) =>
        new Throat(seconds, pitch, [0.3f, 1, 1, 0.5f], Moan) { Smallness = 1.7f, Rasp = 0.35f, Breath = 0.25f }.Render(seed);

    /// <summary>
    /// Opening uses two seeds in a row and Closing three, so the seeds are spaced to keep every
    /// noise different: the doorClose sounds take 40 to 42, 43 to 45 and 46 to 48. A larger size
    /// lowers the pitch, as Foley divides its frequencies by it.
    /// </summary>
    static (string, float[])[] Things() =>
    [
        ("doorOpen_1", Opening(Creak(0.45f, [45, 120, 210, 170], size: 1, seed: 30), seed: 31)),
        ("doorOpen_2", Opening(Creak(0.4f, [70, 190, 150, 260], size: 0.9f, seed: 33), seed: 34)),
        ("doorClose_1", Closing(size: 1, seed: 40)),
        ("doorClose_2", Closing(size: 1.12f, seed: 43)),
        ("doorClose_3", Closing(size: 0.9f, seed: 46)),
        ("creak1", InRoom(Creak(0.6f, [24, 48, 105, 150, 90], size: 1.25f, seed: 50))),
        ("creak2", InRoom(Creak(0.55f, [32, 80, 64, 135], size: 1.35f, seed: 51))),
        ("impactPunch_medium_000", InRoom(Punch(0.16f, 105, seed: 60))),
        ("impactPunch_medium_001", InRoom(Punch(0.15f, 122, seed: 61))),
        ("impactPunch_heavy_000", InRoom(Punch(0.22f, 78, seed: 62))),
    ];

    /// <summary>The handle goes down, the bolt clears the frame, and the door swings.</summary>
    static float[] Opening(float[] creak, int seed) =>
        InRoom(Layer((0.005f, 0.5f, Latch(1.15f, seed)), (0.06f, 0.8f, Latch(1, seed + 1)), (0.09f, 0.75f, creak)));

    /// <summary>The bolt touches its plate, the door meets the frame, and the bolt springs home.</summary>
    static float[] Closing(float size, int seed) =>
        InRoom(Layer((0.005f, 0.25f, Latch(size * 1.2f, seed)), (0.03f, 1, Knock(size, seed + 1)), (0.075f, 0.4f, Latch(size, seed + 2))));

    /// <summary>Four plucked steps up, like blocks being stacked, landing on a chord of D major.</summary>
    static float[] Jingle()
    {
        // The landing falls where a fifth step would: plucks at 0.05, 0.2, 0.35 and 0.5 seconds,
        // then the chord at 0.65, held to the end of the track.
        const float Seconds = 2.8f, Step = 0.15f, Landing = 0.05f + 4 * Step;
        var track = new Track(Seconds);
        var bright = new Ensemble.Timbre(
            PadDetune: 1.003f, PadThird: 0.12f, PadAttack: 0.08f, PadRelease: 1.7f, BellLength: Seconds, BellDecay: 2.2f, HeartGap: 0);
        var play = new Ensemble(track, new NoiseSource(70), bright);
        int[] steps = [62, 69, 74, 76];
        for (int k = 0; k < steps.Length; k++) play.Pluck(steps[k], 0.05f + k * Step, 0.2f);
        play.Chord([50, 57, 62, 66], Landing, Seconds - Landing, 0.055f, bassAmp: 0.08f);
        play.Pluck(78, Landing, 0.22f);
        play.Bell(81, Landing + Step, 0.1f);
        play.Bell(86, Landing + 2 * Step, 0.09f);
        // The reverb works on the samples in place, so it must follow the last note. The fade
        // comes after it, to bring the reverb's tail to zero at the cut, and also rescales the
        // whole to the common peak, so the note levels above matter only relative to each other.
        Reverb.Apply(track.Samples, size: 1.2f, feedback: 0.8f, damp: 0.4f, wet: 0.35f);
        return FadeOut(track.Samples, 0.7f);
    }
}
