/*
 * Checks the in-game wiki: its written texts in both languages, the pages generated from the
 * game's own data, the Markdown export, and browsing and searching on screen. The language is
 * static and the wiki is built in it, so Speak changes both together. The constructor and Dispose
 * call it with French, which most page titles used here are written in.
 */
using System.Text.RegularExpressions;

namespace Tessaroy.Tests;

public sealed class WikiTests : IDisposable
{
    public WikiTests() => Speak("fr");

    public void Dispose() => Speak("fr");

    [Fact]
    public void EnglishHasTheSamePagesAndNoFrenchLeft()
    {
        var french = Wiki.Build();
        // The detector is tried on the French wiki first, where it must find over 100 leaks and
        // return a shortened list. Otherwise a count of zero in English could simply mean that it
        // finds nothing.
        Assert.True(Wiki.Leaks(out string leaking) > 100);
        Assert.StartsWith("Bienvenue; Votre première heure; ", leaking);
        Assert.InRange(leaking.Length, 120, 160);
        Assert.Equal(Wiki.Cats.Order(), french.Select(page => page.cat).Distinct().Order());

        Speak("en");
        // The tuple is evaluated left to right, so leaking is read after Leaks has filled it.
        Assert.Equal((0, ""), (Wiki.Leaks(out leaking), leaking));
        // The French pages were built before the switch. Comparing the sequences demands the same
        // categories and tiles in the same order.
        Assert.Equal(french.Select(page => (page.cat, page.tile)), Wiki.Build().Select(page => (page.cat, page.tile)));
        Assert.Contains($"The {Achievements.All.Length} achievements", Body("Welcome"));
    }

    /// <summary>
    /// keyCell is the cell of the French row that the English key refers to: 1 for the wiki, 0 for
    /// the notes. Several English files together may cover one French file. ToDictionary throws on
    /// a repeated key, so a duplicate fails as well.
    /// </summary>
    [Theory]
    [InlineData("fr-wiki.tsv", 1, "en-wiki.tsv", "en-wiki-mechanisms.tsv")]
    [InlineData("fr-block-notes.tsv", 0, "en-block-notes.tsv")]
    [InlineData("fr-item-notes.tsv", 0, "en-item-notes.tsv")]
    public void EveryWrittenTextHasAnEnglishOneWithTheSameLinesAndNumbers(string frenchFile, int keyCell, params string[] englishFiles)
    {
        // Keeps numbers, line breaks and bullets in their order and turns a decimal comma into a
        // point, so "1,5 s" and "1.5 s" agree while a changed figure or a lost line does not.
        static string Shape(string text) =>
            string.Join(' ', Regex.Matches(text, @"\d+([.,]\d+)?|\n|•").Select(m => m.Value.Replace(',', '.')));

        var french = TextTable.Rows(frenchFile, cells: 2).ToDictionary(row => row[keyCell], row => row[^1]);
        var english = englishFiles.SelectMany(file => TextTable.Rows(file, cells: 2)).ToDictionary(row => row[0], row => row[^1]);
        Assert.Equal(french.Keys.Order(), english.Keys.Order());
        Assert.All(french, text => Assert.Equal(Shape(text.Value), Shape(english[text.Key])));
        Assert.All(english.Values, text => Assert.DoesNotMatch("(?i)[éèêëàâùûçôîïœ]", text));
    }

    /// <summary>
    /// The excerpts are matched exactly, line breaks included, and may begin or end in
    /// mid-sentence. A change to a recipe, a tool's speed or an armour value therefore shows up
    /// here and needs its row updated.
    /// </summary>
    [Theory]
    [InlineData("Socle", "Le fond du monde.\n\nIndestructible.\n")]
    [InlineData("Minerai de fer", "8.0 s à la main, 1.1 s avec une pioche en diamant.\nIl faut au moins une pioche en pierre")]
    [InlineData("Verre", "0.5 s à la main.\nNe laisse rien en le cassant.\n\nFabrication\n• 1× Sable  →  1× Verre   [Four]\n")]
    [InlineData("Pierre", "Laisse : Pavé.\n")]
    [InlineData("Pioche en fer", "dégâts 3.\nNiveau de récolte 3 : jusqu'à l'or et au diamant.\nVitesse de minage ×5 sur")]
    [InlineData("Lance en fer", "dégâts 6.5.\nAllonge 5.2 blocs, un coup toutes les 0.38 s.\n\nFabrication")]
    [InlineData("Houe en bois", "pour le labourer (1 point de solidité).\n\nFabrication")]
    [InlineData("Plastron en fer", "Armure : 5 points de défense (−15 % de dégâts). Solidité : 240.")]
    [InlineData("Cœur d'éther", "Rend aussi 20 points de vie.\n")]
    [InlineData("Tête de houe en éthérite", "(ou ses bâtons).\n\nFabrication")]
    [InlineData("Boule de slime", "Matériau de fabrication.\n")]
    [InlineData("Sans établi (dans l'inventaire)", "partout.\n\n• 1× Tronc  →  4× Planches\n")]
    [InlineData("À l'établi", "à moins de 4 blocs d'un établi.\n\n• ")]
    [InlineData("Au four", "[Four]\n• 1× Minerai de fer  →  1× Lingot de fer   [Four]\n")]
    public void GeneratedPagesStateTheGamesOwnFigures(string title, string excerpt) => Assert.Contains(excerpt, Body(title));

    [Fact]
    public void TheWelcomePageCountsEveryAchievement() => Assert.Contains($"{Achievements.All.Length} succès", Body("Bienvenue"));

    [Fact]
    public void AMuchUsedItemListsFourteenUsesAndCountsTheRest()
    {
        // Needs more than 14 recipes that use the stick, or there is no closing line to compare.
        // The list then has 14 uses plus that line, 15 in all.
        int uses = Items.Recipes.Count(recipe => recipe.ing.Contains(ItemId.Stick));
        // TrimEnd drops the final line break, which would otherwise add an empty last line to the
        // count.
        string[] lines = Body("Bâton").Split("Sert à fabriquer\n")[1].TrimEnd().Split('\n');
        Assert.Equal((15, $"• … et {uses - 14} autres recettes"), (lines.Length, lines[^1]));
    }

    [Fact]
    public void TheExportIsMarkdown()
    {
        string text = Wiki.DumpMarkdown();
        Assert.StartsWith("\n## Débuter\n\n### Bienvenue\n\nTessaroy est", text);
        // Two blanks at the end of a line are Markdown's hard line break; without them the lines
        // would run together.
        Assert.Contains("### Socle\n\nLe fond du monde.  \n\nIndestructible.  \n\n\n", text);
        Assert.Contains("\n- 1× Tronc  →  4× Planches\n", text);
        // One third-level heading per entry, so a page left out of the export is noticed.
        Assert.Equal(Wiki.EntryCount, Regex.Count(text, "^### ", RegexOptions.Multiline));
    }

    [Fact]
    public void APlayerCanBrowseScrollAndSearch()
    {
        using var rig = GameRig.InNewWorld();
        rig.Tap(Keys.Escape);
        rig.ClickOn("Wiki du jeu");
        rig.ClickOn("Blocs");
        Assert.False(rig.Shows("Socle"));
        // The pointer is placed on a row of the list first, so that the wheel scrolls that list
        // and brings "Socle" into view.
        InputFeed.MouseMove(rig.ReadScreen().Find(drawn => drawn.Text == "Terre").Pixels.Center);
        InputFeed.Wheel(0, -100);
        rig.Step();
        rig.ClickOn("Socle");
        Assert.True(rig.Shows("Le fond du monde."));

        rig.ClickOn("Rechercher dans le wiki…");
        // A leading blank, capitals and several words: the words need not stand together in the
        // page.
        InputFeed.Text(" SLIME 10 points");
        rig.Step();
        Assert.True(rig.Shows("Slime   [Créatures]") && rig.Shows("Butin : boule de slime."));
        // Typed text is added to what the field holds, so the query now ends in "pointszz", which
        // no page contains.
        InputFeed.Text("zz");
        rig.Step();
        Assert.True(rig.Shows("Aucune page."));

        rig.ClickOn("Débuter");
        Assert.True(rig.Shows("Votre première nuit"));
    }

    [Theory]
    [InlineData("fr", "BLES DONNENT 1 PAIN", "Blé   [Objets]")]
    [InlineData("fr", "COEUR D'ETHER", "Cœur d'éther   [Objets]")]
    [InlineData("en", "WHÉAT GIVE 1 BREAD", "Wheat   [Items]")]
    public void SearchIgnoresCaseAndAccents(string language, string typed, string row)
    {
        using var rig = GameRig.InNewWorld();
        Speak(language);
        rig.Tap(Keys.Escape);
        // The labels go through Loc.T, so the same clicks work in both languages.
        rig.ClickOn(Loc.T("Wiki du jeu"));
        rig.ClickOn(Wiki.CatName(Wiki.Basics)); // empties the search that an earlier visit left
        rig.ClickOn(Loc.T("Rechercher dans le wiki…"));
        InputFeed.Text(typed);
        rig.Step();
        Assert.True(rig.Shows(row), $"'{typed}' finds the row '{row}'");
    }

    /// <summary>
    /// Single throws unless exactly one page has the title, which must be in the language now
    /// spoken.
    /// </summary>
    static string Body(string title) => Wiki.Build().Single(page => page.title == title).body;

    /// <summary>
    /// The order matters: Rebuild makes the pages in whatever language is set at that moment.
    /// </summary>
    static void Speak(string language)
    {
        Loc.Set(language);
        Wiki.Rebuild();
    }
}
