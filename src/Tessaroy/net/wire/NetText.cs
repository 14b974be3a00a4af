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

    /// <summary>Only letters with the marks that belong to them, digits, spaces and "-._", composed (NFC), trimmed, and cut to
    /// a length. At login a name that this would change otherwise than by the spaces around it is refused (see
    /// <see cref="WhyNotKept"/>).</summary>
    public static string CleanName(string? s, int max = MaxName)
    {
        string name = NameCharacters(Composed(Clean(s, MaxRawName))).Trim();
        return string.Concat(Cut(name, max).Trim().Select(FoldTwin));
    }

    /// <summary>A name as servers cleaned it before they kept the marks of its letters: letters and digits alone, with the
    /// spaces and "-._", cut to a name's length. Only to find the accounts made then.</summary>
    public static string FormerCleanName(string? s)
    {
        string name = Keep(Clean(s, MaxRawName), static c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '.' or '_').Trim();
        return string.Concat(Cut(name, MaxName).Trim().Select(FoldTwin));
    }

    /// <summary>
    /// Why the server cannot keep a name whole as it was sent, translated for the one who sent it, or null when it can: a name
    /// is kept as typed, or refused with a word, never shortened nor changed into another (a vowel sign of Devanagari, a point of
    /// Hebrew, a mark of Thai are parts of their letters). An empty name is no refusal: it plays as "Joueur".
    /// </summary>
    public static string? WhyNotKept(string? sent)
    {
        if (LosesCharacters(sent)) return Loc.T(UnkeptName);
        string whole = Composed((sent ?? "").Trim());
        string kept = NameCharacters(whole);
        if (kept != whole)
        {
            string dropped = DroppedCharacter(whole);
            return Loc.F("« {0} » n'a pas sa place dans un pseudo : des lettres avec leurs accents et leurs signes, des chiffres, " +
                "des espaces et « - . _ » seulement.", dropped);
        }
        return whole.Length > MaxName ? Loc.F("Ce pseudo est trop long : {0} caractères au plus.", MaxName) : null;
    }

    /// <summary>The first character that <see cref="NameCharacters"/> leaves out, as it is shown: a space of another kind is
    /// named, for it looks like any space.</summary>
    static string DroppedCharacter(string name)
    {
        for (int i = 0; i < name.Length; i++)
        {
            if (KeptAt(name, i)) continue;
            char c = name[i];
            bool unseen = char.IsWhiteSpace(c) || IsControl(c) || char.IsSurrogate(c)
                || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.NonSpacingMark;
            return unseen ? $"U+{(int)c:X4}" : c.ToString();
        }
        return "";
    }

    /// <summary>The name in its composed form (NFC), where the runtime can compose: without ICU it leaves text as it is.</summary>
    public static string Composed(string text)
    {
        if (!Skeletons.Shared.Decomposes) return text;
        try
        {
            return text.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException) // half of a character, which the name then loses anyway
        {
            return text;
        }
    }

    /// <summary>The letters, with the marks that follow them, the digits, the letters that are numbers (Roman numerals), the
    /// space and "-._"; a mark that follows anything else belongs to no letter.</summary>
    static string NameCharacters(string text)
    {
        bool all = true;
        for (int i = 0; i < text.Length && all; i++) all = KeptAt(text, i);
        if (all) return text;
        var kept = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
            if (KeptAt(text, i)) kept.Append(text[i]);
        return kept.ToString();
    }

    static bool KeptAt(string text, int i)
    {
        char c = text[i];
        if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '.' or '_') return true;
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        if (category == UnicodeCategory.LetterNumber) return true;
        if (category is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark)) return false;
        int at = i - 1;
        while (at >= 0 && CharUnicodeInfo.GetUnicodeCategory(text[at]) is UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark) at--;
        return at >= 0 && char.IsLetter(text[at]);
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
        string plain = Unmarked(OneSpace(Skeletons.Shared.Visible(name)), decompose: false);
        return ["s" + TableFolds(plain.Select(SmallTwin)), "c" + TableFolds(plain.Select(CapitalTwin))];
    }

    /// <summary>
    /// A name as it looks rather than as it is spelled: what draws nothing dropped, compatibility forms (full-width letters)
    /// made ordinary, marks dropped, lower case, then Unicode's confusable skeleton in lower case, taken again until it holds
    /// still. Without ICU, the marks go by the game's own table of letters, and the Greek and Cyrillic letters that pass for
    /// Latin ones are made Latin by the table below, with I, l and 1 as one, and 0 as o.
    /// </summary>
    public static string Folded(string name)
    {
        string plain = Unmarked(OneSpace(Skeletons.Shared.Visible(name)));
        return Skeletons.Shared.Available ? Settled(plain.ToLowerInvariant()) : TableFolds(plain.Select(SmallTwin));
    }

    /// <summary>Whether a name for a new account has only letters and digits that Unicode recommends for names, besides the
    /// signs that <see cref="CleanName"/> keeps.</summary>
    /// <remarks>A mark of its letter's own block that follows a recommended letter belongs to it: Unicode leaves the points
    /// of Hebrew out of its list, which names written with them still are.</remarks>
    public static bool FitForNewName(string name)
    {
        int letter = ' ';
        foreach (var rune in name.EnumerateRunes())
        {
            bool mark = Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
            bool fit = rune.Value is ' ' or '-' or '.' or '_' || Skeletons.Shared.IsRecommended(rune.Value)
                || mark && letter > 0x7F && rune.Value >> 7 == letter >> 7;
            if (!fit) return false;
            if (!mark) letter = Skeletons.Shared.IsRecommended(rune.Value) ? rune.Value : ' ';
        }
        return true;
    }

    /// <summary>Like <see cref="Folded"/>, from the name in capitals.</summary>
    static string Capitals(string name)
    {
        string plain = Unmarked(OneSpace(Skeletons.Shared.Visible(name)));
        return Skeletons.Shared.Available ? Settled(plain.ToUpperInvariant()) : TableFolds(plain.Select(CapitalTwin));
    }

    /// <summary>Runs of spaces of any kind, the no-break space among them, as one space: "Le  Chef" reads as "Le Chef".</summary>
    static string OneSpace(string text)
    {
        if (!text.Any(static c => char.IsWhiteSpace(c) && c != ' ') && !text.Contains("  ", StringComparison.Ordinal)) return text;
        var spaced = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            bool space = char.IsWhiteSpace(c);
            if (space && spaced.Length > 0 && spaced[^1] == ' ') continue;
            spaced.Append(space ? ' ' : c);
        }
        return spaced.ToString();
    }

    /// <summary>The letters that the table has made Latin, with the folds of several letters that Unicode's skeletons make
    /// among them: "rn" reads as "m", "æ" as "ae", "œ" as "oe", Cyrillic "ю" as "io" and "ы" as "bi".</summary>
    static string TableFolds(IEnumerable<char> letters)
    {
        var folded = new StringBuilder();
        foreach (char c in letters) folded.Append(SeveralLetters(c) ?? c.ToString());
        return folded.Replace("rn", "m").ToString();
    }

    /// <summary>What a letter that reads as several Latin ones reads as, by the table's Latin twin in small letters; null for
    /// any other.</summary>
    static string? SeveralLetters(char c) => c switch
    {
        'æ' => "ae",
        'œ' => "oe",
        'ю' => "io",
        'ы' => "bi",
        _ => null,
    };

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
    /// <remarks>Only the marks over the letters of the scripts whose marks are accents go: a vowel sign of Devanagari or a
    /// point of Hebrew makes another name, not one that looks alike.</remarks>
    static string Unmarked(string text, bool decompose)
    {
        var plain = new StringBuilder(text.Length);
        string decomposed = decompose ? text.Normalize(NormalizationForm.FormKD) : PlainLetters.Of(text);
        char letter = ' ';
        foreach (char c in decomposed)
        {
            bool mark = CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
                or UnicodeCategory.SpacingCombiningMark;
            if (!mark) letter = c;
            if (!mark || !AccentedScript(letter)) plain.Append(c);
        }
        return plain.ToString();
    }

    /// <summary>Latin, Greek and Cyrillic, their phonetic and extended blocks, and the full-width forms.</summary>
    static bool AccentedScript(char c) =>
        c < '\u0530' || c is >= '\u1D00' and <= '\u1FFF' or >= '\u2C60' and <= '\u2C7F' or >= '\uA640' and <= '\uA7FF'
            or >= '\uFF00' and <= '\uFFEF';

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
