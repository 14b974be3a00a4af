namespace Tessaroy;

/// <summary>The variants of every sound id, kept in 16 bits: the bank lives as long as the game.</summary>
public sealed class SoundBank
{
    readonly OrderedDictionary<string, SoundClip[]> clips = [];

    /// <summary>The first fault of an id's variants, found in them as they were made, before they were rounded to 16 bits.</summary>
    readonly Dictionary<string, string> faults = [];

    public int Count => clips.Count;

    /// <summary>The id's variants; none for an unknown id.</summary>
    public SoundClip[] this[string id] => clips.TryGetValue(id, out var variants) ? variants : [];

    /// <summary>Makes every sound, side by side: from the files that <paramref name="load"/> finds, otherwise by synthesis.</summary>
    public static SoundBank Build(Func<string, SoundClip?> load)
    {
        var recipes = SoundRecipes.All();
        var variants = new (SoundClip[] Clips, string Fault)[recipes.Length];

        // From the end, where the long sounds are, so that they do not start last.
        Parallel.ForEach(Enumerable.Range(0, recipes.Length).Reverse(), i => variants[i] = Kept(recipes[i].Id, Make(recipes[i], load)));

        var bank = new SoundBank();
        for (int i = 0; i < recipes.Length; i++) bank.Store(recipes[i].Id, variants[i]);
        return bank;
    }

    /// <summary>Stores synthesized variants, replacing what the id held.</summary>
    public void Add(string id, params float[][] variants) => Store(id, Kept(id, Numbered(id, variants)));

    /// <summary>The first fault of the bank, or the empty string.</summary>
    public string Verify()
    {
        foreach (string id in clips.Keys)
        {
            if (faults.TryGetValue(id, out string? fault)) return fault;
        }
        return "";
    }

    void Store(string id, (SoundClip[] Clips, string Fault) kept)
    {
        clips[id] = kept.Clips;
        if (kept.Fault.Length > 0) faults[id] = kept.Fault;
        else faults.Remove(id);
    }

    /// <summary>The variants in 16 bits, and the first fault of them as they were made.</summary>
    static (SoundClip[] Clips, string Fault) Kept(string id, SoundClip[] made) =>
        ([.. made.Select(clip => clip.InSixteenBits())], made.Select(clip => Fault(id, clip.Samples)).FirstOrDefault(fault => fault.Length > 0, ""));

    static string Fault(string id, float[] samples)
    {
        if (!samples.All(float.IsFinite)) return id + " contient une valeur invalide";
        float peak = Synth.PeakOf(samples);
        if (peak < 0.05f) return id + " est silencieux";
        if (peak > 1.001f) return id + " dépasse 1.0";
        return "";
    }

    static SoundClip[] Make(SoundRecipes.Recipe recipe, Func<string, SoundClip?> load)
    {
        var rule = Array.Find(Recordings.Rules, rule => rule.Id == recipe.Id);
        return rule != null && Recordings.Cut(rule, load) is [_, ..] recorded ? recorded : Numbered(recipe.Id, recipe.Render());
    }

    static SoundClip[] Numbered(string id, float[][] variants) => [.. variants.Select((data, k) => AudioManager.Clip(id + k, data))];
}
