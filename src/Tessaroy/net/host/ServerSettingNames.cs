using System.Globalization;

namespace Tessaroy;

/// <summary>
/// Tells a setting's name written with a slip, or in other words, from a note. "Owner" for owner, "ownr", "ｏｗｎｅｒ" in
/// full-width letters or "operators" for ops would otherwise pass for a comment, and the server would take the default owner
/// without a word. A key shaped as a note ("//…", "_…", "#…", "$…", or a word such as "note" or "description") is one; any
/// other key that is not a setting is kept as a note too, but named in the log at start.
/// </summary>
public static class ServerSettingNames
{
    /// <summary>The most letters that a slip may change, and then in a name longer than that.</summary>
    const int MostOff = 2;

    /// <summary>Settings of up to this many letters are two letters off only as a swap and one more letter, or two swaps: two
    /// changes leave too little of so short a word, and "mode", "lang" or "nota" would pass for motd or bans.</summary>
    const int ShortName = 5;

    static readonly string[] Settings = [.. Json.FieldsOf<ServerConfig>()];

    /// <summary>The signs that begin a key written as a note.</summary>
    static readonly string[] NoteMarks = ["//", "_", "#", "$"];

    /// <summary>The words of keys written as notes, in small plain letters, each also with an "s" or digits after it.</summary>
    static readonly HashSet<string> NoteWords =
    [
        "comment", "commentaire", "commentaires", "comments", "note", "notes", "description", "desc", "remarque", "remarques",
        "info", "infos", "todo", "readme", "aide", "help", "memo", "rem", "explication", "explications",
    ];

    /// <summary>Words that operators write for a setting, in small plain letters, and the setting meant.</summary>
    static readonly Dictionary<string, string> OtherWords = new()
    {
        ["banned"] = nameof(ServerConfig.bans),
        ["ban"] = nameof(ServerConfig.bans),
        ["banlist"] = nameof(ServerConfig.bans),
        ["bannis"] = nameof(ServerConfig.bans),
        ["operators"] = nameof(ServerConfig.ops),
        ["operator"] = nameof(ServerConfig.ops),
        ["admins"] = nameof(ServerConfig.ops),
        ["admin"] = nameof(ServerConfig.ops),
        ["moderators"] = nameof(ServerConfig.ops),
        ["mods"] = nameof(ServerConfig.ops),
        ["operateurs"] = nameof(ServerConfig.ops),
        ["gamemasterkey"] = nameof(ServerConfig.gmKey),
        ["key"] = nameof(ServerConfig.gmKey),
        ["gmpassword"] = nameof(ServerConfig.gmKey),
        ["cle"] = nameof(ServerConfig.gmKey),
        ["gms"] = nameof(ServerConfig.gamemasters),
        ["gm"] = nameof(ServerConfig.gamemasters),
        ["allowlist"] = nameof(ServerConfig.whitelist),
        ["allowed"] = nameof(ServerConfig.whitelist),
        ["whitelisted"] = nameof(ServerConfig.whitelist),
        ["chef"] = nameof(ServerConfig.owner),
        ["chief"] = nameof(ServerConfig.owner),
        ["proprietaire"] = nameof(ServerConfig.owner),
        ["name"] = nameof(ServerConfig.serverName),
        ["nom"] = nameof(ServerConfig.serverName),
        ["players"] = nameof(ServerConfig.maxPlayers),
        ["slots"] = nameof(ServerConfig.maxPlayers),
        ["accounts"] = nameof(ServerConfig.requireAccount),
        ["comptes"] = nameof(ServerConfig.requireAccount),
        ["pass"] = nameof(ServerConfig.password),
        ["motdepasse"] = nameof(ServerConfig.password),
    };

    /// <summary>Why a key that is not a setting is taken for one that was meant; null for a note.</summary>
    public static string? Misspelt(string key)
    {
        if (IsNoteShaped(key)) return null;
        if (Settings.FirstOrDefault(setting => setting.Equals(key, StringComparison.OrdinalIgnoreCase)) is { } same)
            return $"« {key} » n'est pas un réglage : il s'écrit « {same} », en ces lettres";
        string plain = Plain(key);
        if (Settings.FirstOrDefault(setting => setting.Equals(plain, StringComparison.OrdinalIgnoreCase)) is { } look)
            return $"« {key} » n'est pas un réglage : il s'écrit « {look} », en lettres ordinaires";
        if (plain == "port")
            return "« port » n'est pas un réglage de server.json : le port se choisit au lancement, par « --port 25000 »";
        if (OtherWords.TryGetValue(plain, out string? meant)) return Meant(key, meant);
        var nearest = Settings.Select(setting => (setting, off: Distance(plain, setting.ToLowerInvariant())))
            .Where(pair => pair.off <= MostOff && pair.off < Math.Min(plain.Length, pair.setting.Length)
                && (pair.off < MostOff || pair.setting.Length > ShortName || LettersApart(plain, pair.setting.ToLowerInvariant()) <= 1))
            .OrderBy(pair => pair.off).FirstOrDefault();
        return nearest.setting is { } slip ? Meant(key, slip) : null;
    }

    /// <summary>Whether a key that is not a setting, nor taken for one, is written as a note, which the log need not name.</summary>
    public static bool IsNoteShaped(string key)
    {
        if (NoteMarks.Any(mark => key.StartsWith(mark, StringComparison.Ordinal))) return true;
        string word = Plain(key).TrimEnd("0123456789 -_".ToCharArray());
        return NoteWords.Contains(word) || word.EndsWith('s') && NoteWords.Contains(word[..^1]);
    }

    /// <summary>What the log says at start of a key that is kept as a note though it is not written as one.</summary>
    public static string KeptAsNote(string key) =>
        $"server.json : « {key} » n'est pas un réglage ; il est gardé comme une note (une clé qui commence par « // » ou « _ » " +
        "en est une sans que le journal le dise)";

    static string Meant(string key, string setting) => $"« {key} » n'est pas un réglage : voulez-vous dire « {setting} » ?";

    /// <summary>The key in small plain letters: compatibility forms (full-width letters) made ordinary, accents dropped.</summary>
    static string Plain(string key)
    {
        string decomposed = PlainLetters.Of(key);
        return string.Concat(decomposed.Where(static c => CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark))
            .ToLowerInvariant();
    }

    /// <summary>How many letters one word holds that the other does not, each counted as often as it is written, whatever
    /// their order: "onwe" holds the letters of owner but its r.</summary>
    static int LettersApart(string a, string b)
    {
        var count = new Dictionary<char, int>();
        foreach (char c in a) count[c] = count.GetValueOrDefault(c) + 1;
        foreach (char c in b) count[c] = count.GetValueOrDefault(c) - 1;
        return count.Values.Sum(Math.Abs);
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
