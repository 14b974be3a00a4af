using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tessaroy;

/// <summary>Translates at display time. The French text is both the key and the fallback. Main thread only.</summary>
public static class Loc
{
    /// <summary>The interface tables. Their order is part of the data: of two rows with one key, the later wins.</summary>
    internal static readonly string[] InterfaceFiles =
    [
        "en-hud.tsv", "en-menus.tsv", "en-online.tsv", "en-names.tsv", "en-colony.tsv", "en-vr.tsv",
        "en-companions.tsv", "en-looks.tsv", "en-crypt.tsv", "en-boss-gear.tsv", "en-dungeons.tsv", "en-credits.tsv",
    ];

    static readonly Dictionary<string, string> en = [];
    static readonly HashSet<string> logged = [];
    static readonly Dictionary<string, (string Title, string Text)> AchEn = ReadTitled("en-achievements.tsv");
    static readonly Dictionary<string, (string Title, string Text)> WikiEn =
        Mec.Enabled ? ReadTitled("en-wiki.tsv", "en-wiki-mechanisms.tsv") : ReadTitled("en-wiki.tsv");
    static readonly Dictionary<B, string> BlockNotesEn = TextTable.Notes<B>("en-block-notes.tsv").ToDictionary();
    static readonly Dictionary<ItemId, string> ItemNotesEn = TextTable.Notes<ItemId>("en-item-notes.tsv").ToDictionary();
    /// <summary>The formats of the texts that a host fills in before it sends them: its replies and its colony windows.</summary>
    static readonly Lazy<FilledRow[]> hostFormats = new(static () => FilledRow.Read("en-online.tsv", "en-colony.tsv"));
    static bool built;

    /// <summary>Whether English is the chosen language.</summary>
    public static bool En { get; private set; }

    /// <summary>Whether texts without an English row are reported in the log, once each.</summary>
    public static bool LogMissing { get; set; }

    /// <summary>The number of interface texts that have an English row.</summary>
    public static int Count
    {
        get
        {
            Build();
            return en.Count;
        }
    }

    public static int AchTranslated => AchEn.Count;

    public static int WikiTranslated => WikiEn.Count;

    /// <summary>Chooses English for exactly "en", French for anything else.</summary>
    public static void Set(string? lang)
    {
        En = lang == "en";
        Build();
    }

    /// <summary>
    /// Texts made until the scope ends are in English or in French, whatever the chosen language, which then comes back: so a host
    /// speaks to each player in his own. Null keeps the chosen language.
    /// </summary>
    public static Speaking Speak(bool? english)
    {
        var scope = new Speaking(En);
        if (english is { } chosen) En = chosen;
        Build();
        return scope;
    }

    /// <summary>Puts back the language that was chosen as the scope began.</summary>
    public readonly struct Speaking(bool before) : IDisposable
    {
        public void Dispose() => En = before;
    }

    /// <summary>Loads the interface table, once.</summary>
    public static void Build()
    {
        if (built) return;
        built = true;
        foreach (string file in InterfaceFiles)
        {
            foreach (string[] row in TextTable.Rows(file, cells: 2)) en[row[0]] = row[1];
        }
    }

    /// <summary>The text in the chosen language.</summary>
    [return: NotNullIfNotNull(nameof(fr))]
    public static string? T(string? fr)
    {
        if (!En || string.IsNullOrEmpty(fr)) return fr;
        if (en.TryGetValue(fr, out string? english)) return english;
        if (LogMissing && LooksFrench(fr) && logged.Add(fr)) Log.Info("LOC MISSING " + fr.Replace("\n", "\\n"));
        return EnglishSpacing(fr);
    }

    /// <summary>The English version of a text whatever the language: its row, or else the text without its French spacing.</summary>
    public static string ToEnglish(string fr) => English(fr) ?? EnglishSpacing(fr);

    /// <summary>
    /// A text without an English row, set as English is: French puts a space before ":", ";", "!", "?" and "%", English
    /// does not. The text itself comes back when it has none of them, so that nothing is made in the common case.
    /// </summary>
    public static string EnglishSpacing(string text)
    {
        if (!HasFrenchSpacing(text)) return text;
        var set = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (!IsFrenchSpace(text, i)) set.Append(text[i]);
        }
        return set.ToString();
    }

    static bool HasFrenchSpacing(string text)
    {
        for (int i = 0; i < text.Length - 1; i++)
        {
            if (IsFrenchSpace(text, i)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the character at <paramref name="i"/> is the space that French sets before a sign: after a word, a number or a
    /// filled place, before ":", ";", "!" or "?" that end a word, or before "%" after a number.
    /// </summary>
    static bool IsFrenchSpace(string text, int i)
    {
        if (i == 0 || i + 1 >= text.Length || text[i] is not (' ' or '\u00A0' or '\u202F')) return false;
        char before = text[i - 1], sign = text[i + 1];
        bool ends = i + 2 >= text.Length || char.IsWhiteSpace(text[i + 2]);
        return sign switch
        {
            '%' => char.IsDigit(before) || before == '}',
            ':' or ';' or '!' or '?' => ends && (char.IsLetterOrDigit(before) || before is '}' or ')' or '»' or '"'),
            _ => false,
        };
    }

    /// <summary>A text from a host, which may be in either language and already filled in: having no row is normal.</summary>
    public static string Received(string text) => En ? Whole(text) ?? Joined(text) ?? text : text;

    /// <summary>Translates a format and fills it. The arguments are not translated.</summary>
    public static string F(string fmt, params ReadOnlySpan<object?> args) => string.Format(CultureInfo.InvariantCulture, T(fmt), args);

    /// <summary>Whether a text has words worth translating: three letters or more.</summary>
    public static bool LooksFrench(string s)
    {
        int letters = 0;
        foreach (char c in s)
        {
            if (char.IsLetter(c) && ++letters > 2) return true;
        }
        return false;
    }

    /// <summary>Whether the text has an English row, whatever the language.</summary>
    public static bool Has(string fr) => English(fr) != null;

    /// <summary>The English row of the text, or null, whatever the language.</summary>
    public static string? English(string fr)
    {
        Build();
        return en.GetValueOrDefault(fr);
    }

    public static string AchTitle(string id, string fr) => En && AchEn.TryGetValue(id, out var row) ? row.Title : fr;

    public static string AchDesc(string id, string fr) => En && AchEn.TryGetValue(id, out var row) ? row.Text : fr;

    /// <summary>The English version of an encyclopedia page; false in French or when there is none.</summary>
    public static bool WikiPage(string frTitle, [NotNullWhen(true)] out string? enTitle, [NotNullWhen(true)] out string? enBody)
    {
        (enTitle, enBody) = (null, null);
        if (!En || !WikiEn.TryGetValue(frTitle, out var page)) return false;
        (enTitle, enBody) = page;
        return true;
    }

    public static string BlockNote(B b, string fr) => En ? BlockNotesEn.GetValueOrDefault(b, fr) : fr;

    public static string ItemNote(ItemId id, string fr) => En ? ItemNotesEn.GetValueOrDefault(id, fr) : fr;

    static string? Refilled(string text) => hostFormats.Value.Select(row => row.Translate(text)).FirstOrDefault(english => english != null);

    static string? Whole(string text) => English(text) ?? Refilled(text);

    /// <summary>
    /// A host's line made of a sentence and the pieces that continue it, such as the welcome and its ", /hub pour le hub":
    /// each piece has a row of its own, and a continuing piece starts with ", " or ". ".
    /// </summary>
    static string? Joined(string text)
    {
        for (int cut = text.Length - 2; cut > 0; cut--)
        {
            if (text[cut + 1] != ' ' || text[cut] is not (',' or '.')) continue;
            string tail = text[cut..];
            string? tailEn = English(tail) ?? hostFormats.Value.Where(row => row.Continues).Select(row => row.Translate(tail))
                .FirstOrDefault(english => english != null);
            if (tailEn is null) continue;
            string head = text[..cut];
            if ((Whole(head) ?? Joined(head)) is { } headEn) return headEn + tailEn;
        }

        return null;
    }

    static Dictionary<string, (string, string)> ReadTitled(params string[] files) =>
        files.SelectMany(file => TextTable.Rows(file, cells: 3)).ToDictionary(row => row[0], row => (row[1], row[2]));
}
