/*
 * Checks how names and texts are filtered and compared: NetText cleans what was typed, Accounts
 * refuses a new name that passes for a registered one, and the look-alike check rests on the
 * skeletons of Skeletons.Shared. Refusals stand beside names that must keep passing, so a rule
 * made too strict fails here as one made too loose does.
 */
namespace Tessaroy.Tests;

public sealed class NetTextTests
{
    [Fact]
    public void MarksThatTurnTheDirectionOfTextAreStrippedWithTheControls()
    {
        // Each mark stands between letters, so trimming the ends alone could not give "abcd".
        string[] turned = ["\u200E", "\u200F", "\u061C", "\u202A", "\u202B", "\u202C", "\u202D", "\u202E", "\u2066", "\u2067", "\u2068", "\u2069", "\u0007", "\n"];
        Assert.All(turned, mark => Assert.True(NetText.Clean("ab" + mark + "cd", 20) == "abcd", $"U+{(int)mark[0]:X4} passed"));
        Assert.Equal("é‐ 日本 🙂", NetText.Clean(" é‐ 日本 🙂 ", 20));
    }

    [Theory]
    [InlineData("Аlice")] // Cyrillic capital A
    [InlineData("Ａｌｉｃｅ")] // full width
    [InlineData("Alíce")]
    [InlineData("ALICE")]
    [InlineData("AIice")] // capital i for the small L
    [InlineData("Αlicе")] // Greek capital alpha, Cyrillic small e
    [InlineData("Alice\u3164")] // an invisible filler
    [InlineData("Al\u200Bice")] // a zero-width space
    [InlineData("Ꭺlice")] // Cherokee
    [InlineData("ᴀlice")] // small capital
    [InlineData("ɑlice")] // Latin alpha
    [InlineData("AIicе")]
    [InlineData("ΑIiϲe")] // Greek lunate sigma for the c
    public void ANameThatLooksLikeAnAccountsNameIsTaken(string twin)
    {
        var accounts = new Accounts(null);
        Assert.True(accounts.Create("Alice", "secret-word", out _), "the first Alice was refused");
        Assert.False(accounts.Create(twin, "secret-word", out string? why), $"{twin} was registered beside Alice");
        Assert.True(why is "Ce pseudo est déjà pris." or Accounts.MisleadingName, why);
        Assert.True(accounts.Create("Alicia", "secret-word", out _) && accounts.Create("Malice", "secret-word", out _),
            "a name that only resembles Alice in part was refused");
    }

    [Fact]
    public void LookAlikesAreUnicodesOwnWhereTheSystemHasIcu()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux is sure to carry the ICU that the runtime loads.");
        Assert.True(Skeletons.Shared.Available, Skeletons.Shared.Source);
        // "rn" passes for "m", two letters for one, which a comparison letter by letter would
        // miss.
        Assert.True(NetText.LookAlike("rnoon", "moon") && NetText.LookAlike("Ana\u3164", "ANA"), "the skeletons are not in use");
    }

    [Fact]
    public void EveryNameThatIsValidTodayStaysValidAndItself()
    {
        string[] names = ["Alice", "Cléo", "Zoë", "Иван", "Νίκος", "李雷", "bob_42", "Jean-Luc", "x.y"];
        Assert.Equal(names, names.Select(name => NetText.CleanName(name)));
        // If a script's letters were dropped from the comparison, a name and the same name with an
        // x added could not be relied on to differ.
        Assert.All(names, name => Assert.False(NetText.LookAlike(name, name + "x"), $"{name} looks like {name}x"));
        Assert.All(names, name => Assert.True(NetText.FitForNewName(name), $"{name} cannot be a new account's name"));
    }
}
