/*
 * Checks the translation layer, in which the French text itself is the lookup key and the English
 * is read from tables. The chosen language is static state, so a test picks "en" or "fr" before it
 * asks, and French is put back after each case. Some tests pin single texts, formats and lines
 * received from a host. Others walk the tables, the game's enums or the source tree on disk, so
 * that a new text without a proper English row fails here.
 */
using System.Text.RegularExpressions;

namespace Tessaroy.Tests;

public sealed class LocTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case and disposes it afterwards, even when the case
    /// fails. Without this, English would leak into later tests that expect French.
    /// </summary>
    public void Dispose() => Loc.Set("fr");

    /// <summary>
    /// A text with no row comes back unchanged and null stays null, so a caller needs no check of
    /// its own. The code is matched exactly: "en" selects English, while "EN" gives the French text
    /// back.
    /// </summary>
    [Theory]
    [InlineData("Réapparaître", "Respawn")]
    [InlineData(" requis", " required")]
    [InlineData("Astuce : ", "Tip: ")]
    [InlineData("Textures : dessinées par le jeu\n", "Textures: drawn by the game\n")]
    [InlineData("Texte inconnu du dictionnaire", "Texte inconnu du dictionnaire")]
    [InlineData(null, null)]
    // Keys with several rows: the last table loaded decides.
    [InlineData("Annuler", "Cancel")]
    [InlineData("Bas", "Down")]
    [InlineData("Village", "Village")]
    [InlineData("Hôtel de ville", "Town Hall")]
    [InlineData("Vous voilà de retour.", "You are back.")]
    [InlineData("Cheveux", "Hair color")]
    public void TranslatesOnlyWhenEnglishIsChosen(string? french, string? english)
    {
        Loc.Set("en");
        Assert.Equal(english, Loc.T(french));
        Loc.Set("EN");
        // Same, not Equal: outside English the caller gets the very string it passed in, with no
        // copy made.
        Assert.Same(french, Loc.T(french));
    }

    /// <summary>
    /// Each tuple pairs a key that has a row with one that has none. The second argument is the
    /// fallback: "log" gives "Hands-on Wood", while "unknown" gives back "titre". In French the
    /// fallback is returned even for "log".
    /// </summary>
    [Fact]
    public void FormatsAchievementsPagesAndNotesFollowTheLanguage()
    {
        Loc.Set("en");
        Assert.Equal("Continue: Monde 1", Loc.F("Continuer : {0}", "Monde 1"));
        Assert.Equal(("Hands-on Wood", "titre"), (Loc.AchTitle("log", "titre"), Loc.AchTitle("unknown", "titre")));
        Assert.Equal("Collect wood by punching a tree trunk.", Loc.AchDesc("log", "texte"));
        Assert.Equal(("The bottom of the world.", "note"), (Loc.BlockNote(B.Bedrock, "note"), Loc.BlockNote(B.Air, "note")));
        Assert.StartsWith("Planted like a carrot.", Loc.ItemNote(ItemId.Potato, "note"));
        Assert.True(Loc.WikiPage("Bienvenue", out string? title, out _));
        Assert.Equal("Welcome", title);

        Loc.Set("fr");
        Assert.Equal("Continuer : x", Loc.F("Continuer : {0}", "x"));
        Assert.Equal(("titre", "note"), (Loc.AchTitle("log", "titre"), Loc.BlockNote(B.Bedrock, "note")));
        Assert.False(Loc.WikiPage("Bienvenue", out _, out _));
        // English looks the row up whatever language is chosen, here while French is on.
        Assert.Equal("Respawn", Loc.English("Réapparaître"));
    }

    /// <summary>
    /// A host sends its lines already filled in, so the format has to be recognised from the
    /// finished text. Sharing an ending is not enough: "Pierre banni." is translated, but "Qui
    /// triche sera banni." stays. The "{7}" row shows that a captured value holding braces is
    /// carried over literally and not taken for a placeholder.
    /// </summary>
    [Theory]
    [InlineData("Pierre banni.", "Pierre banned.")]
    [InlineData("L'événement « Nuit rouge » commence ! Vite.", "The event \"Nuit rouge\" begins! Vite.")]
    [InlineData("Qui triche sera banni.", "Qui triche sera banni.")]
    [InlineData("L'événement « {7} » est terminé. Merci d'avoir joué !", "The event \"{7}\" is over. Thanks for playing!")]
    [InlineData("", "")]
    [InlineData("Récompense quotidienne : 2 lingot(s) d'or, 3 pains et 1 clé de coffre ! Série : 2 jour(s) de suite.",
        "Daily reward: 2 gold ingot(s), 3 bread and 1 crate key! Streak: 2 day(s) in a row.")]
    // The welcome is built of pieces, each with a row of its own.
    [InlineData("Bienvenue ! /help pour les commandes, /hub pour le hub, /daily : récompense du jour disponible",
        "Welcome! /help for commands, /hub for the hub, /daily: today's reward is available")]
    [InlineData("Bienvenue ! /help pour les commandes. Une clé de coffre par jour vous attend sur https://cles.example/jour",
        "Welcome! /help for commands. One crate key a day awaits you at https://cles.example/jour")]
    [InlineData("Qui triche sera banni, /hub pour le hub", "Qui triche sera banni, /hub pour le hub")]
    // The item that a French host names is the game's own and reads in English; a player who took an item's name keeps it.
    [InlineData("1 × Coffre donné(s).", "1 × Chest given.")]
    [InlineData("64 × Lingot de fer donné(s).", "64 × Iron Ingot given.")]
    [InlineData("2 × Pain perdu donné(s).", "2 × Pain perdu donné(s).")]
    [InlineData("Pain banni.", "Pain banned.")]
    public void AFrenchHostsLinesAreRecognisedOnceFilledIn(string received, string shown)
    {
        // This first check needs French to be the language still, as Dispose leaves it; only then
        // is the same line read in English.
        Assert.Equal(received, Loc.Received(received));
        Loc.Set("en");
        Assert.Equal(shown, Loc.Received(received));
    }

    [Fact]
    public void EveryBlockAndItemHasAnEnglishName()
    {
        // An id without item info, or with an empty name, becomes "" and is filtered out below.
        // Comparing the joined names with "" makes a failure print the names that lack a row.
        var blocks = Enum.GetValues<B>().Select(Blocks.NameFr);
        var items = Enum.GetValues<ItemId>().Select(id => Items.Info(id)?.rawName ?? "");
        Assert.Equal("", string.Join("; ", blocks.Concat(items).Where(name => name != "" && !Loc.Has(name)).Distinct()));
    }

    /// <summary>
    /// The plain row for "Bas" gives "Down", yet the quality setting has to read "Low". English is
    /// chosen before the menu opens, because the clicks look for English labels.
    /// </summary>
    [Fact]
    public void AWordThatTwoScreensShareReadsRightOnEach()
    {
        using var rig = GameRig.InNewWorld();
        rig.Game.settings.SetQuality(GraphicsRig.Low);
        Loc.Set("en");
        rig.Tap(Keys.Escape);
        rig.ClickOn("Options");
        Assert.True(rig.Shows("Graphics: Low"));
        rig.ClickOn("Back");
        rig.ClickOn("Game wiki");
        Assert.True(rig.Shows("Controls"));
    }

    [Fact]
    public void EveryEnglishRowKeepsThePlaceholdersLineBreaksAndOuterBlanksOfItsKey()
    {
        // Reduces a text to its placeholders, line breaks and outer blanks. They are sorted, so a
        // translation may move {0} and {1} around but not lose or repeat one. "Astuce : " and
        // "Tip: " both give a single blank, and "Continuer : {0}" gives "{0}".
        static string Shape(string text) => string.Concat(Regex.Matches(text, @"\{\d\}|\n|^ | $").Select(m => m.Value).Order());

        var rows = Loc.InterfaceFiles.SelectMany(file => TextTable.Rows(file, cells: 2));
        Assert.All(rows, row => Assert.Equal(Shape(row[0]), Shape(row[1])));
    }

    /// <summary>
    /// With no row to use, English still closes up the blank before a sign: "Inconnu ({0}) : fin"
    /// with 2 becomes "Inconnu (2): fin". In French the result must equal a plain invariant
    /// string.Format.
    /// </summary>
    [Theory]
    [InlineData("{0} %", "15", "15%")]
    [InlineData("Texte inconnu : {0}", "x", "Texte inconnu: x")]
    [InlineData("Mot inconnu ! Encore ?", "", "Mot inconnu! Encore?")]
    [InlineData("Inconnu ({0}) : fin", "2", "Inconnu (2): fin")]
    // What is not French spacing stays: a ratio, a sign that starts a word, a space at the end.
    [InlineData("Rapport {0} 3:2", "a", "Rapport a 3:2")]
    [InlineData("Inconnu :x et % seul", "", "Inconnu :x et % seul")]
    [InlineData("Inconnu ", "", "Inconnu ")]
    public void AnUntranslatedTextLosesItsFrenchSpacingInEnglishOnly(string format, string value, string english)
    {
        Loc.Set("en");
        Assert.Equal(english, Loc.F(format, value));
        Loc.Set("fr");
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value), Loc.F(format, value));
        Assert.Same(format, Loc.T(format));
    }

    [Fact]
    public void NoEnglishRowKeepsFrenchSpacing()
    {
        // Finds a letter, digit or closing mark, a blank, then a sign that ends a word, or a blank
        // before % after a digit or brace. "Health : 5" matches and "3:2" does not. The last
        // choice in the group is a backslash followed by n, for a line break still written as an
        // escape.
        var french = new Regex(@"[\p{L}\d}"")»] [:;!?](\s|$|\\n)|[\d}] %");
        var rows = Loc.InterfaceFiles.Append("en-achievements.tsv").Append("en-wiki.tsv")
            .SelectMany(file => TextTable.Rows(file, cells: file is "en-achievements.tsv" or "en-wiki.tsv" ? 3 : 2));
        // The first cell is the key, French by design, so only the cells after it are searched.
        var leaks = rows.SelectMany(row => row.Skip(1)).Where(english => french.IsMatch(english));
        Assert.Equal("", string.Join("\n", leaks));
    }

    /// <summary>
    /// The French texts that the game's code hands to the translation (through <see cref="Loc"/>, the message line and the
    /// frame meter, whose step names the debug panel shows), and the code that glues French spacing to a translated piece:
    /// either shows French in the English interface.
    /// </summary>
    [Fact]
    public void EveryTextTheCodeTranslatesHasAnEnglishRowAndNoneIsGluedToFrenchSpacing()
    {
        // A C# string literal with its escapes, and further literals joined to it by +, so that a
        // long text split over several pieces is read as one key.
        const string Literal = @"""(?:[^""\\]|\\.)*""(?:\s*\+\s*""(?:[^""\\]|\\.)*"")*";
        var translated = new Regex(@"(?:Loc\.T|Loc\.F|Perf\.Sub|\bSay)\(\s*(" + Literal + @")(?:\s*,\s*(" + Literal + "))?");
        // Three ways of gluing: a piece added that starts with " :" or " %", such as
        // Loc.T("Volume") + " : ", such a piece with something added after it, and an interpolated
        // string with "} %".
        var glued = new Regex(@"\+\s*"" [:%]|"" [:%] ?""\s*\+|\$""[^""]*\} %");
        List<string> missing = [], gluedLines = [];
        string source = Path.Combine(SourceTree.Root(), "src", "Tessaroy");
        foreach (string file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(source, file);
            if (relative.StartsWith("qa" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            string[] lines = File.ReadAllLines(file);
            // The lines are joined again because a call may break after its parenthesis or between
            // its literals, which a search line by line would miss.
            foreach (Match call in translated.Matches(string.Join("\n", lines)))
            {
                // Group 0 is the whole call. Group 2 fails when the second argument is absent or
                // no literal, and is then left out.
                foreach (Group argument in call.Groups.Values.Skip(1).Where(static g => g.Success))
                {
                    string text = Unquote(argument.Value);
                    if (Loc.LooksFrench(text) && !Loc.Has(text)) missing.Add($"{relative}: {text}");
                }
            }
            for (int i = 0; i < lines.Length; i++)
            {
                // Searched line by line so that the report can give a line number. A line
                // containing "Log" anywhere is passed over.
                if (glued.IsMatch(lines[i]) && !lines[i].Contains("Log", StringComparison.Ordinal)) gluedLines.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(missing.Count == 0, "no English row for:\n" + string.Join("\n", missing));
        Assert.True(gluedLines.Count == 0, "French spacing glued to a translation:\n" + string.Join("\n", gluedLines));
    }

    /// <summary>
    /// Turns source text into the string it stands for: "ab\n" + "c" becomes ab, a line break and
    /// c. The escapes must be resolved, since the rows are looked up by the real characters.
    /// </summary>
    static string Unquote(string literals) =>
        string.Concat(Regex.Matches(literals, @"""((?:[^""\\]|\\.)*)""").Select(static m => Regex.Unescape(m.Groups[1].Value)));
}
