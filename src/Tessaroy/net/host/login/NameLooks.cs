namespace Tessaroy;

/// <summary>
/// Remembers the look keys of the names that a host weighs a new name against again and again (its players' files, operators and
/// claims), so that a burst of sign-ups does not work out the skeletons of hundreds of names for each.
/// </summary>
public sealed class NameLooks
{
    /// <summary>Far more names than a server has players; past it the memory starts again rather than grow.</summary>
    const int MaxNames = 50_000;

    readonly Dictionary<string, string[]> keys = [];

    /// <summary>Whether any of the names looks like the one given.</summary>
    public bool AnyLooksLike(IEnumerable<string> names, string name) => FirstLookingLike(names, name) is not null;

    /// <summary>The first of the names that looks like the one given; null for none.</summary>
    public string? FirstLookingLike(IEnumerable<string> names, string name)
    {
        var wanted = NetText.LookKeys(name);
        foreach (string known in names)
            if (KeysOf(known).Any(wanted.Contains)) return known;
        return null;
    }

    string[] KeysOf(string name)
    {
        if (keys.TryGetValue(name, out var known)) return known;
        if (keys.Count >= MaxNames) keys.Clear();
        return keys[name] = NetText.LookKeys(name);
    }
}
