namespace Tessaroy;

/// <summary>The variants of every sound id.</summary>
public sealed class SoundBank
{
    readonly OrderedDictionary<string, SoundClip[]> clips = [];

    public int Count => clips.Count;

    /// <summary>The id's variants; none for an unknown id.</summary>
    public SoundClip[] this[string id] => clips.TryGetValue(id, out var variants) ? variants : [];

    /// <summary>Makes every sound, side by side: from the files that <paramref name="load"/> finds, otherwise by synthesis.</summary>
    public static SoundBank Build(Func<string, SoundClip?> load)
    {
        var recipes = SoundRecipes.All();
        var variants = new SoundClip[recipes.Length][];

        // From the end, where the long sounds are, so that they do not start last.
        Parallel.ForEach(Enumerable.Range(0, recipes.Length).Reverse(), i => variants[i] = Make(recipes[i], load));

        var bank = new SoundBank();
        for (int i = 0; i < recipes.Length; i++) bank.clips[recipes[i].Id] = variants[i];
        return bank;
    }

    /// <summary>Stores synthesized variants, replacing what the id held.</summary>
    public void Add(string id, params float[][] variants) => clips[id] = Numbered(id, variants);

    /// <summary>The first fault of the bank, or the empty string.</summary>
    public string Verify()
    {
        foreach (var (id, variants) in clips)
        {
            foreach (var clip in variants)
            {
                if (!clip.Samples.All(float.IsFinite)) return id + " contient une valeur invalide";
                float peak = Synth.PeakOf(clip.Samples);
                if (peak < 0.05f) return id + " est silencieux";
                if (peak > 1.001f) return id + " dépasse 1.0";
            }
        }
        return "";
    }

    static SoundClip[] Make(SoundRecipes.Recipe recipe, Func<string, SoundClip?> load)
    {
        var rule = Array.Find(Recordings.Rules, rule => rule.Id == recipe.Id);
        return rule != null && Recordings.Cut(rule, load) is [_, ..] recorded ? recorded : Numbered(recipe.Id, recipe.Render());
    }

    static SoundClip[] Numbered(string id, float[][] variants) => [.. variants.Select((data, k) => AudioManager.Clip(id + k, data))];
}
