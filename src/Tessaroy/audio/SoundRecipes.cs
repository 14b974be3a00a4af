/*
 * Describes the game's sounds as ids paired with functions that compute their variants when
 * called. SoundBank.Build takes the array from All and, for each recipe, either cuts a recording
 * whose rule has the same id or calls Render, so listing the recipes computes no samples.
 * BlockSounds derives four recipes from a few numbers per material, Everyday and Halloween spell
 * theirs out, and Voiced hands the work to VoiceTable. Renders run on several threads at once, so
 * a recipe may read only captured values that no longer change, and must write to nothing shared.
 */
using static Tessaroy.Synth;

namespace Tessaroy;

/// <summary>What every sound id is made of. The recipes are pure, so any number of them can render side by side.</summary>
public static class SoundRecipes
{
    /// <summary>A sound id, and how to render its variants.</summary>
    public readonly record struct Recipe(string Id, Func<float[][]> Render);

    /// <summary>
    /// The order has two effects in SoundBank.Build. Work is handed out from the last entry
    /// backwards, so a long sound belongs near the end, where it starts early and does not keep the
    /// build waiting. The bank is then filled from the front, which makes Verify report the first
    /// faulty id in this order. Ids must be unique: a second recipe with the same id would be
    /// rendered too, and would then replace the first.
    /// </summary>
    public static Recipe[] All() =>
    [
        .. BlockSounds(AudioManager.Mat.Soft, cutoff: 0.12f, thumpHz: 90),
        .. BlockSounds(AudioManager.Mat.Sand, cutoff: 0.45f),
        .. BlockSounds(AudioManager.Mat.Stone, cutoff: 0.55f, thumpHz: 70),
        .. BlockSounds(AudioManager.Mat.Wood, cutoff: 0.22f, thumpHz: 140),
        .. BlockSounds(AudioManager.Mat.Glass, cutoff: 0.85f, ping: 1700),
        .. Everyday(),
        .. Halloween(),
    ];

    /// <summary>
    /// Yields three step variants, two for dig, two for break and one for place. They scale the
    /// same cutoff by small factors, so repeats of a step vary in tone: Soft's steps use 0.12,
    /// 0.108 and 0.132. The factors reach 1.1, so Burst gets values above the one given in All,
    /// such as 0.935 for Glass at 0.85.
    /// </summary>
    static Recipe[] BlockSounds(AudioManager.Mat material, float cutoff, float thumpHz = 0, float ping = 0)
    {
        // The ids end in this name, so a rule in Recordings that is to replace a block sound must
        // spell it the same way: action, underscore, name.
        string name = AudioManager.Name(material);
        // Gives each material its own run of seeds, since the offsets 1 to 8 below stay under the
        // step of 31: a material numbered 2 uses 63 to 70, one numbered 3 uses 94 to 101. The
        // seeds hang on the numeric values of Mat, so reordering that enum changes the noise of
        // the block sounds.
        int seed = 31 * (int)material;
        // A switch as well as a level: materials given no thumpHz, here Sand and Glass, get 0,
        // which also zeroes the product passed for step, dig and break. With a thump, steps pass
        // 0.3, digs 0.6, breaks 0.72 and places 1.14.
        float thump = thumpHz > 0 ? 0.6f : 0;
        return
        [
            new("step_" + name, () =>
            [
                Burst(0.09f, cutoff, 22, thumpHz, 0.5f * thump, seed + 1, ping),
                Burst(0.09f, 0.9f * cutoff, 24, thumpHz, 0.5f * thump, seed + 2, ping),
                Burst(0.1f, 1.1f * cutoff, 20, thumpHz, 0.5f * thump, seed + 3, ping),
            ]),
            new("dig_" + name, () =>
            [
                Burst(0.13f, cutoff, 16, thumpHz, thump, seed + 4, ping),
                Burst(0.13f, 1.1f * cutoff, 15, thumpHz, thump, seed + 5, ping),
            ]),
            new("break_" + name, () =>
            [
                Burst(0.3f, cutoff, 9, thumpHz, 1.2f * thump, seed + 6, ping),
                Burst(0.32f, 1.05f * cutoff, 8, thumpHz, 1.2f * thump, seed + 7, ping),
            ]),
            new("place_" + name, () => [Burst(0.12f, 0.8f * cutoff, 18, 0.8f * thumpHz, 1.4f * thump + 0.3f, seed + 8, 0.5f * ping)]),
        ];
    }

    /// <summary>
    /// The literal seeds in this list are all different. That matters where a recipe chains bursts
    /// with otherwise equal arguments, as for the scorpion, the spider and the flapping bird: only
    /// the seed tells one click from the next, so give a new call an unused number. The samples
    /// must be finite and peak between 0.05 and 1.001, or SoundBank records a fault for the id.
    /// </summary>
    static Recipe[] Everyday() =>
    [
        new("splash", () => [Burst(0.35f, 0.5f, 7, 0, 0, seed: 99), Burst(0.4f, 0.45f, 6, 0, 0, seed: 98)]),
        new("land", () => [Burst(0.18f, 0.2f, 12, 60, 1.2f, seed: 70)]),
        new("hurt", () => [Tone(0.28f, 320, 170, 5, 0.25f, seed: 11, saw: 0.35f)]),
        new("death", () => [Tone(0.8f, 260, 70, 3, 0.3f, seed: 12, saw: 0.5f)]),
        new("eat", () =>
        [
            Burst(0.07f, 0.6f, 14, 0, 0, seed: 21),
            Burst(0.07f, 0.55f, 14, 0, 0, seed: 22),
            Burst(0.07f, 0.65f, 14, 0, 0, seed: 23),
        ]),
        new("pickup", () => [Tone(0.11f, 650, 1150, 7, 0, seed: 31), Tone(0.11f, 700, 1250, 7, 0, seed: 32)]),
        new("swing", () => [Burst(0.11f, 0.5f, 10, 0, 0, seed: 41)]),
        new("hit", () => [Burst(0.14f, 0.25f, 14, 110, 1, seed: 51), Burst(0.14f, 0.3f, 13, 120, 1, seed: 52)]),
        new("slime", () => [Tone(0.22f, 210, 120, 6, 0.1f, seed: 71, tremolo: 40), Tone(0.25f, 190, 100, 6, 0.1f, seed: 72, tremolo: 34)]),
        new("slimedeath", () => [Tone(0.4f, 260, 80, 5, 0.15f, seed: 73, tremolo: 38)]),
        Voiced("zombie"),
        Voiced("zombiehurt"),
        Voiced("zombiedeath"),
        Voiced("cow"),
        Voiced("cowhurt"),
        Voiced("pig"),
        Voiced("pighurt"),
        Voiced("sheep"),
        Voiced("sheephurt"),
        new("chicken", () =>
        [
            Chain(Cluck(0.1f, 720, seed: 230), Gap(0.07f), Cluck(0.09f, 680, seed: 231)),
            Chain(Cluck(0.09f, 760, seed: 232), Gap(0.06f), Cluck(0.09f, 700, seed: 233), Gap(0.08f), Cluck(0.14f, 640, seed: 234)),
            Cluck(0.12f, 600, seed: 235),
        ]),
        Voiced("chickenhurt"),
        Voiced("villager"),
        Voiced("villagerhurt"),
        Voiced("horse"),
        Voiced("horsehurt"),
        Voiced("wolf"),
        Voiced("wolfhurt"),
        new("guardian", () =>
        [
            Burst(1.1f, 0.1f, 2.6f, 52, 1.7f, seed: 810, ping: 0.15f),
            Burst(0.9f, 0.13f, 3.2f, 62, 1.5f, seed: 811, ping: 0.1f),
        ]),
        new("guardianhurt", () =>
        [
            Burst(0.32f, 0.28f, 11, 95, 1.5f, seed: 812, ping: 0.55f),
            Burst(0.3f, 0.3f, 12, 105, 1.4f, seed: 813, ping: 0.6f),
        ]),
        new("guardiandeath", () => [Burst(1.6f, 0.14f, 2.2f, 48, 1.8f, seed: 814, ping: 0.3f)]),
        Voiced("fox"),
        Voiced("foxhurt"),
        new("hare", () => [Tone(0.08f, 1800, 2200, 18, 0.2f, seed: 1011), Burst(0.12f, 0.7f, 20, 0, 0, seed: 1012)]),
        Voiced("harehurt"),
        Voiced("deer"),
        Voiced("deerhurt"),
        Voiced("boar"),
        Voiced("boarhurt"),
        Voiced("camel"),
        Voiced("camelhurt"),
        new("scorpion", () =>
        [
            Chain(
                Burst(0.03f, 0.9f, 60, 0, 0, seed: 1051), Gap(0.05f), Burst(0.03f, 0.9f, 60, 0, 0, seed: 1052), Gap(0.04f),
                Burst(0.03f, 0.9f, 60, 0, 0, seed: 1053)),
        ]),
        new("scorpionhurt", () => [Burst(0.15f, 0.6f, 16, 0, 0, seed: 1054)]),
        new("spider", () =>
        [
            Burst(0.6f, 0.85f, 4, 0, 0, seed: 1061),
            Chain(
                Burst(0.025f, 0.9f, 70, 0, 0, seed: 1062), Gap(0.03f), Burst(0.025f, 0.9f, 70, 0, 0, seed: 1064), Gap(0.03f),
                Burst(0.025f, 0.9f, 70, 0, 0, seed: 1065), Gap(0.03f), Burst(0.025f, 0.9f, 70, 0, 0, seed: 1066)),
        ]),
        new("spiderhurt", () => [Burst(0.25f, 0.8f, 9, 0, 0, seed: 1063)]),
        new("bird", () =>
        [
            Tone(0.07f, 3200, 4200, 20, 0.02f, seed: 1071),
            Chain(Tone(0.05f, 3800, 4600, 25, 0, seed: 1072), Gap(0.04f), Tone(0.06f, 4200, 3600, 25, 0, seed: 1073)),
            Chain(
                Tone(0.08f, 2800, 3600, 18, 0, seed: 1074), Gap(0.03f), Tone(0.05f, 3600, 4000, 25, 0, seed: 1075), Gap(0.03f),
                Tone(0.05f, 3600, 4000, 25, 0, seed: 1076)),
        ]),
        Voiced("birdcrow"),
        new("birdflap", () =>
        [
            Chain(
                Burst(0.04f, 0.5f, 30, 0, 0, seed: 1078), Gap(0.03f), Burst(0.04f, 0.5f, 30, 0, 0, seed: 1080), Gap(0.03f),
                Burst(0.04f, 0.5f, 30, 0, 0, seed: 1082), Gap(0.03f), Burst(0.04f, 0.5f, 30, 0, 0, seed: 1083)),
        ]),
        new("birdhurt", () => [Tone(0.15f, 4000, 2500, 12, 0.1f, seed: 1079)]),
        new("fishhurt", () => [Burst(0.1f, 0.5f, 20, 0, 0, seed: 1081)]),
        new("icegolem", () =>
        [
            Burst(1, 0.18f, 2.8f, 70, 1.4f, seed: 1091, ping: 0.4f),
            Burst(0.8f, 0.22f, 3.4f, 80, 1.3f, seed: 1092, ping: 0.5f),
        ]),
        new("icegolemhurt", () => [Burst(0.3f, 0.5f, 12, 120, 1.2f, seed: 1093, ping: 0.8f)]),
        Voiced("mummy"),
        Voiced("mummyhurt"),
        new("raid", () =>
        [
            Tone(1.7f, 150, 135, 1.4f, 0.04f, seed: 901, saw: 0.9f),
            Tone(1.7f, 170, 150, 1.4f, 0.04f, seed: 902, saw: 0.9f),
        ]),
        new("thunder", () => [Thunder()]),
        new("rain", () => [Rain()]),
        new("chest", () => [Tone(0.4f, 190, 120, 5, 0.25f, seed: 311, saw: 0.7f)]),
        new("ding", () => [Tone(0.7f, 1320, 1320, 4.5f, 0, seed: 312), Tone(0.7f, 1568, 1568, 4.5f, 0, seed: 313)]),
        new("click", () => [Tone(0.04f, 900, 700, 14, 0, seed: 81)]),
        new("dooropen", () => [Tone(0.28f, 210, 150, 6, 0.35f, seed: 90, saw: 0.6f)]),
        new("doorclose", () => [Burst(0.16f, 0.3f, 14, 120, 1, seed: 91)]),
        new("chestclose", () => [Tone(0.12f, 300, 200, 12, 0.3f, seed: 92)]),
        new("chestthud", () => [Burst(0.2f, 0.1f, 9, 80, 1, seed: 931)]),
        new("block", () => [Burst(0.18f, 0.35f, 10, 420, 0.6f, seed: 951, ping: 1800)]),
        new("parry", () => [Burst(0.28f, 0.45f, 8, 600, 0.4f, seed: 952, ping: 2400)]),
        new("fire", () =>
        [
            Burst(0.07f, 0.55f, 14, 0, 0, seed: 941),
            Burst(0.1f, 0.4f, 11, 0, 0, seed: 942),
            Burst(0.05f, 0.7f, 18, 0, 0, seed: 943),
        ]),
        new("wind", () => [Wind()]),
    ];

    /// <summary>
    /// Being last in All, these are the first handed to the workers, beginning with the demon. The
    /// scream lays a burst over the first variant from VoiceTable, so the table must yield at least
    /// one for that id; otherwise the index throws, and the whole build of the bank fails with it.
    /// </summary>
    static Recipe[] Halloween() =>
    [
        Voiced("crow"),
        new("heart", () => [Heart()]),
        new("whisper", () => [Whisper(2.2f, seed: 1144), Whisper(1.8f, seed: 1145)]),
        new("scream", () => [Mix(1, VoiceTable.Render("scream")[0], Burst(0.6f, 0.7f, 5, 0, 0, seed: 1147))]),
        new("puff", () => [Burst(0.28f, 0.35f, 10, 0, 0, seed: 1148), Burst(0.24f, 0.4f, 11, 0, 0, seed: 1149)]),
        new("flicker", () => [Mix(0.8f, Tone(0.09f, 120, 118, 18, 0.5f, seed: 1150, saw: 1), Burst(0.03f, 0.9f, 30, 0, 0, seed: 1151))]),
        new("creak", () => [Tone(1.3f, 185, 132, 1.3f, 0.35f, seed: 1152, tremolo: 23, saw: 0.7f)]),
        new("drone", () => [Drone(43, seed: 1153)]),
        new("scare", () =>
        [
            Mix(
                0.95f, Burst(1.4f, 0.12f, 2.4f, 42, 1.8f, seed: 1101), Tone(1.3f, 2300, 380, 1.9f, 0.35f, seed: 1102, saw: 0.55f),
                Tone(1.5f, 466, 440, 1.4f, 0.1f, seed: 1103, tremolo: 9, saw: 0.3f),
                Tone(1.5f, 311, 300, 1.4f, 0.1f, seed: 1104, tremolo: 7, saw: 0.3f)),
        ]),
        new("bell", () => [Bell(4.5f, 196, seed: 1105), Bell(4.5f, 174.6f, seed: 1106)]),
        Voiced("nun"),
        Voiced("ghost"),
        Voiced("demon"),
    ];

    /// <summary>
    /// The id serves twice, as the name under which the bank stores the sound and as the key passed
    /// to VoiceTable, so the two must be renamed together. The lookup waits until Render is called,
    /// hence a wrong id shows up while the bank is being built and not when All runs.
    /// </summary>
    static Recipe Voiced(string id) => new(id, () => VoiceTable.Render(id));
}
