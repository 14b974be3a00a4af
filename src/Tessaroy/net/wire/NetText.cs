using System.Security.Cryptography;
using System.Text;

namespace Tessaroy;

/// <summary>Cleans, hashes and compares the texts that peers exchange.</summary>
public static class NetText
{
    public const int MaxName = 20, MaxChat = 140;

    /// <summary>The longest line that a client shows from its host.</summary>
    public const int MaxLine = 1000;

    const int MaxRawName = 64;
    const string LoginHashPrefix = "corvinale.q8|";

    /// <summary>Without control characters, trimmed, and cut to a length.</summary>
    public static string Clean(string? s, int max)
    {
        string text = Keep(s ?? "", c => !char.IsControl(c)).Trim();
        return Cut(text, max);
    }

    /// <summary>Only letters, digits, spaces and "-._", trimmed, and cut to a length.</summary>
    public static string CleanName(string? s, int max = MaxName)
    {
        string name = Keep(Clean(s, MaxRawName), c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '.' or '_').Trim();
        return string.Concat(Cut(name, max).Trim().Select(FoldTwin));
    }

    /// <summary>Cut to a length, never between the halves of a character.</summary>
    public static string Cut(string text, int max) =>
        text.Length <= max ? text : text[..(max > 0 && char.IsHighSurrogate(text[max - 1]) ? max - 1 : max)];

    public static bool SameName(string? a, string? b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    /// <summary>The login hash of a name and a secret; empty for an empty secret.</summary>
    public static string Sec(string? name, string? text) =>
        string.IsNullOrEmpty(text) ? "" : Sha256(LoginHashPrefix + (name ?? "").ToLowerInvariant() + "|" + text);

    /// <summary>What a GameMaster sends to prove the key.</summary>
    public static string GmKeyHash(string name, string key) => Sec(name, "gm|" + key.Trim());

    /// <summary>The digest of a text's UTF-8 bytes, in lower-case hexadecimal.</summary>
    public static string Sha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Equality, in a time that does not tell where the texts differ.</summary>
    public static bool SameSecret(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    static string Keep(string text, Func<char, bool> wanted) => text.All(wanted) ? text : string.Concat(text.Where(wanted));

    /// <summary>
    /// A few letters, such as the kelvin sign, have an ordinary letter as their lower case yet do not equal it ignoring case.
    /// Left alone, they would make a name that counts as new but opens another player's files.
    /// </summary>
    static char FoldTwin(char c) => char.ToLowerInvariant(c) is var lower && SameName(c.ToString(), lower.ToString()) ? c : lower;
}
