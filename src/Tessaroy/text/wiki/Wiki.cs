using System.Buffers;
using System.Text;
using System.Globalization;

namespace Tessaroy;

/// <summary>The in-game encyclopedia. Its pages are built on first use, in the language of the moment. Main thread only.</summary>
public static class Wiki
{
    /// <summary>The category names, which stay French in <see cref="Entry.cat"/> and are translated when shown.</summary>
    public const string Basics = "Débuter", Controls = "Commandes", BlockCat = "Blocs", ItemCat = "Objets", RecipeCat = "Recettes";

    /// <inheritdoc cref="Basics"/>
    public const string Mechanisms = "Mécanismes";

    /// <summary>What a line of a list begins with.</summary>
    public const string Bullet = "• ";

    const int LeakSummaryLength = 120;

    static readonly string[] CatsBase = [Basics, Controls, BlockCat, ItemCat, RecipeCat, "Créatures", "Monde", "Astuces"];
    static readonly string[] CatsMec = [.. CatsBase[..^1], Mechanisms, CatsBase[^1]];
    static readonly SearchValues<char> FrenchLetters = SearchValues.Create("éèêëàâùûçôîïœ");
    static readonly WikiScreen screen = new();
    static List<Entry>? entries;

    /// <summary>One page. <paramref name="tile"/> is its icon in the block atlas, or -1 for none.</summary>
    public sealed record Entry(string cat, string title, string body, int tile = -1)
    {
        /// <summary>The text that a search looks in, folded as <see cref="SearchFold"/> folds the query.</summary>
        public string Lower { get; } = SearchFold.Fold($"{title} {body}");
    }

    /// <summary>The categories, in display order.</summary>
    public static IReadOnlyList<string> Cats => Mec.Enabled ? CatsMec : CatsBase;

    public static int EntryCount => Build().Count;

    /// <summary>A category in the chosen language. The table's "Commandes" is the chat's, "Commands".</summary>
    public static string CatName(string cat) => Loc.En && cat == Controls ? "Controls" : Loc.T(cat);

    /// <summary>Every page, in display order within its category.</summary>
    public static IReadOnlyList<Entry> Build()
    {
        if (entries != null) return entries;
        entries = [];
        var written = WrittenPages.All().ToLookup(page => page.cat is Basics or Controls);
        IEnumerable<Entry> pages = [.. written[true], .. BlockPages.All(), .. ItemPages.All(), .. RecipePages.All(), .. written[false]];
        foreach (Entry page in pages) Add(page);
        return entries;
    }

    /// <summary>Drops the pages, so that the next reader gets them in the language now chosen.</summary>
    public static void Rebuild()
    {
        entries = null;
        screen.Rewind();
    }

    public static void Draw(Rect area, Texture atlas) => screen.Draw(area, atlas, Build());

    /// <summary>The whole encyclopedia as Markdown.</summary>
    public static string DumpMarkdown()
    {
        var text = new StringBuilder();
        foreach (string cat in Cats)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n## {CatName(cat)}\n\n");
            foreach (Entry page in Build().Where(page => page.cat == cat))
            {
                text.Append(CultureInfo.InvariantCulture, $"### {page.title}\n\n");
                foreach (string line in page.body.Split('\n')) text.Append(MarkdownLine(line.TrimEnd())).Append('\n');
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>Counts the pages that hold a French accented letter; <paramref name="first"/> names the first of them.</summary>
    public static int Leaks(out string first)
    {
        first = "";
        int count = 0;
        foreach (Entry page in Build().Where(page => page.title.ContainsAny(FrenchLetters) || page.body.ContainsAny(FrenchLetters)))
        {
            count++;
            if (first.Length < LeakSummaryLength) first += page.title + "; ";
        }
        return count;
    }

    static void Add(Entry page) =>
        entries!.Add(Loc.WikiPage(page.title, out string? title, out string? body) ? new Entry(page.cat, title, body, page.tile) : page);

    static string MarkdownLine(string line)
    {
        const string hardBreak = "  ";
        if (line.Length == 0) return line;
        return line.StartsWith(Bullet, StringComparison.Ordinal) ? "- " + line[Bullet.Length..] : line + hardBreak;
    }
}
