using System.Collections.Frozen;
using System.Globalization;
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

    /// <summary>A skeleton's skeleton is the same text in all but rare cases; a name is short, so a few passes settle it.</summary>
    const int MaxSkeletonPasses = 4;
    const string LoginHashPrefix = "corvinale.q8|";

    /// <summary>Without control characters, trimmed, and cut to a length.</summary>
    public static string Clean(string? s, int max)
    {
        string text = Keep(s ?? "", static c => !IsControl(c)).Trim();
        return Cut(text, max);
    }

    /// <summary>A control character, or one of the marks that set or turn the direction of what follows, which would let a
    /// line be made to read backwards.</summary>
    public static bool IsControl(char c) =>
        char.IsControl(c) || c is '\u200E' or '\u200F' or '\u061C' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>Why a name with characters beyond those that <see cref="CleanName"/> keeps is refused rather than cleaned.</summary>
    public const string UnkeptName = "Pas d'émojis ni de lettres décorées dans un pseudo : choisissez-en un autre.";

    /// <summary>
    /// Whether a name holds emoji, symbols or decorated letters: characters beyond the Basic Multilingual Plane (emoji,
    /// mathematical letters) or symbols within it (❤, ★, circled letters), the mark that shows the character before it as an
    /// emoji (‼️), and the combining marks that enclose one (the keycap of 1️⃣, a circle round a letter). Cleaning would drop
    /// them, and the player would play under another name, perhaps somebody else's, or "Joueur", without a word.
    /// </summary>
    public static bool LosesCharacters(string? name) => name is not null && name.Any(static c => char.IsSurrogate(c) || c == EmojiStyle
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.OtherSymbol or UnicodeCategory.EnclosingMark);

    /// <summary>The variation selector that asks for the emoji form of the character before it.</summary>
    const char EmojiStyle = '\uFE0F';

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

    /// <summary>Whether two names look alike: one folded form, in small letters or in capitals, so that the second of them
    /// counts as taken. Capitals matter since some letters pass for others only in one case (I for l).</summary>
    public static bool LookAlike(string? a, string? b) =>
        a is not null && b is not null && (Folded(a) == Folded(b) || Capitals(a) == Capitals(b));

    /// <summary>What a name looks like, as keys: two names look alike when they share one (see <see cref="LookAlike"/>).</summary>
    public static string[] LookKeys(string name) => ["s" + Folded(name), "c" + Capitals(name)];

    /// <summary>What <see cref="LookKeys"/> are without ICU, by the game's own tables alone, whatever the runtime has.</summary>
    public static string[] TableLookKeys(string name)
    {
        string plain = Unmarked(Skeletons.Shared.Visible(name), decompose: false);
        return ["s" + string.Concat(plain.Select(SmallTwin)), "c" + string.Concat(plain.Select(CapitalTwin))];
    }

    /// <summary>
    /// A name as it looks rather than as it is spelled: what draws nothing dropped, compatibility forms (full-width letters)
    /// made ordinary, marks dropped, lower case, then Unicode's confusable skeleton in lower case, taken again until it holds
    /// still. Without ICU, the marks go by the game's own table of letters, and the Greek and Cyrillic letters that pass for
    /// Latin ones are made Latin by the table below, with I, l and 1 as one, and 0 as o.
    /// </summary>
    public static string Folded(string name)
    {
        string plain = Unmarked(Skeletons.Shared.Visible(name));
        return Skeletons.Shared.Available ? Settled(plain.ToLowerInvariant()) : string.Concat(plain.Select(SmallTwin));
    }

    /// <summary>Whether a name for a new account has only letters and digits that Unicode recommends for names, besides the
    /// signs that <see cref="CleanName"/> keeps.</summary>
    public static bool FitForNewName(string name) =>
        name.EnumerateRunes().All(static rune => rune.Value is ' ' or '-' or '.' or '_' || Skeletons.Shared.IsRecommended(rune.Value));

    /// <summary>Like <see cref="Folded"/>, from the name in capitals.</summary>
    static string Capitals(string name)
    {
        string plain = Unmarked(Skeletons.Shared.Visible(name));
        return Skeletons.Shared.Available ? Settled(plain.ToUpperInvariant()) : string.Concat(plain.Select(CapitalTwin));
    }

    static string Settled(string text)
    {
        for (int pass = 0; pass < MaxSkeletonPasses; pass++)
        {
            string next = Unmarked(Skeletons.Shared.Of(text)).ToLowerInvariant();
            if (next == text) break;
            text = next;
        }
        return text;
    }

    /// <summary>Compatibility forms made ordinary and the marks over letters dropped.</summary>
    static string Unmarked(string text) => Unmarked(text, Skeletons.Shared.Decomposes);

    /// <param name="decompose">By the runtime's decomposition rather than by the game's table.</param>
    static string Unmarked(string text, bool decompose)
    {
        var plain = new StringBuilder(text.Length);
        string decomposed = decompose ? text.Normalize(NormalizationForm.FormKD) : PlainLetters.Of(text);
        foreach (char c in decomposed)
            if (CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)) plain.Append(c);
        return plain.ToString();
    }

    /// <summary>What a letter looks like in small letters, by the table: Greek η is an n.</summary>
    static char SmallTwin(char c) => char.ToLowerInvariant(c) is var lower && LatinTwin.TryGetValue(lower, out char twin) ? twin : lower;

    /// <summary>What a letter looks like in capitals, by the table, in small letters: Greek η, as Η, is an h.</summary>
    static char CapitalTwin(char c) =>
        char.ToUpperInvariant(c) is var upper && LatinTwin.TryGetValue(upper, out char twin) ? twin : char.ToLowerInvariant(upper);

    /// <summary>Each letter that a reader takes for a Latin one, by the Latin letter in lower case: capitals and small letters
    /// apart, since some look Latin only in one case (Greek Η is an H, η an n).</summary>
    static readonly FrozenDictionary<char, char> LatinTwin = new (string Look, string Latin)[]
    {
        ("ΑΒΕΖΗΙΚΜΝΟΡΤΥΧ", "abezhikmnoptyx"), // Greek capitals
        ("АВЕКМНОРСТУХІЈЅҺԚԜ", "abekmhopctyxijshqw"), // Cyrillic capitals
        ("αβγεηικνοτυχμω", "abyenikvotuxuw"),
        ("авгекмнорстухіјѕԁһӏԛԝь", "abrekmhopctyxijsdhiqwb"),
        ("lłıøđħ", "iiiodh"),
        ("01", "oi"), // digits that pass for letters
        ("ΘΦΛΠΓГЋБЗЬЄÐĐĦØ", "oфлпyyhb3beddho"), // capitals that pass for a letter of another script, or for a digit
        ("θσφπєћбß", "ooфпeh6b"),
    }.SelectMany(pair => pair.Look.Zip(pair.Latin)).ToFrozenDictionary(pair => pair.First, pair => pair.Second);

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
