using System.Text.RegularExpressions;

namespace Tessaroy.Tests;

public sealed class LocTests : IDisposable
{
    public void Dispose() => Loc.Set("fr");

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
        Assert.Same(french, Loc.T(french));
    }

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
        Assert.Equal("Respawn", Loc.English("Réapparaître"));
    }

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
    public void AFrenchHostsLinesAreRecognisedOnceFilledIn(string received, string shown)
    {
        Assert.Equal(received, Loc.Received(received));
        Loc.Set("en");
        Assert.Equal(shown, Loc.Received(received));
    }

    [Fact]
    public void EveryBlockAndItemHasAnEnglishName()
    {
        var blocks = Enum.GetValues<B>().Select(Blocks.NameFr);
        var items = Enum.GetValues<ItemId>().Select(id => Items.Info(id)?.rawName ?? "");
        Assert.Equal("", string.Join("; ", blocks.Concat(items).Where(name => name != "" && !Loc.Has(name)).Distinct()));
    }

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
        static string Shape(string text) => string.Concat(Regex.Matches(text, @"\{\d\}|\n|^ | $").Select(m => m.Value).Order());

        var rows = Loc.InterfaceFiles.SelectMany(file => TextTable.Rows(file, cells: 2));
        Assert.All(rows, row => Assert.Equal(Shape(row[0]), Shape(row[1])));
    }
}
