namespace Tessaroy;

/// <summary>
/// Tells a setting's name written with a slip from a note. "Owner" for owner, or "ownr", would otherwise pass for a comment, and
/// the server would take the default owner without a word; a note ("//", "note") is no setting's name with a letter or two off.
/// </summary>
public static class ServerSettingNames
{
    /// <summary>Names of up to this many letters may be one letter off; longer ones two.</summary>
    const int ShortName = 5;

    static readonly string[] Settings = [.. Json.FieldsOf<ServerConfig>()];

    /// <summary>Why a key that is not a setting is taken for one that was meant; null for a note.</summary>
    public static string? Misspelt(string key)
    {
        if (Settings.FirstOrDefault(setting => setting.Equals(key, StringComparison.OrdinalIgnoreCase)) is { } same)
            return $"« {key} » n'est pas un réglage : il s'écrit « {same} », en ces lettres";
        string lower = key.ToLowerInvariant();
        var nearest = Settings.Select(setting => (setting, off: Distance(lower, setting.ToLowerInvariant())))
            .Where(pair => pair.off <= (pair.setting.Length <= ShortName ? 1 : 2))
            .OrderBy(pair => pair.off).FirstOrDefault();
        return nearest.setting is { } meant ? $"« {key} » n'est pas un réglage : voulez-vous dire « {meant} » ?" : null;
    }

    /// <summary>How many letters must be added, dropped, changed or swapped with the next to turn one word into the other.</summary>
    static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }
        return d[a.Length, b.Length];
    }
}
