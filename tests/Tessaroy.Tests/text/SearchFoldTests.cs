/*
 * Pins a search that ignores case, accents and ligatures. The typed text is folded once with Fold
 * and then passed to Contains along with the name as displayed, so callers must not hand over a
 * raw query.
 */
namespace Tessaroy.Tests;

public sealed class SearchFoldTests
{
    [Theory]
    [InlineData("Blé (mûr)", "ble", true)]
    [InlineData("Blé (mûr)", "BLE (MUR", true)]
    [InlineData("Bleu", "blé", true)] // an accent typed where the name has none does not hide it
    [InlineData("Cœur d'éther", "coeur d'ether", true)]
    [InlineData("ÉTHER", "ether", true)]
    [InlineData("Ble\u0301 (mu\u0302r)", "blé (mûr)", true)] // accents written apart from their letters
    [InlineData("Straße", "strasse", true)]
    [InlineData("Wheat (ripe)", "WHEAT", true)]
    [InlineData("Pierre", "ble", false)]
    [InlineData("Blé", "blés", false)]
    [InlineData("Pierre", "", true)]
    public void NamesAreFoundWithoutTheirCaseOrAccents(string name, string typed, bool found) =>
        Assert.True(SearchFold.Contains(name, SearchFold.Fold(typed)) == found, $"'{typed}' in '{name}' should be {found}");

    /// <summary>
    /// Twenty repeats put 1,100 characters before the "Œ", so a fold that only coped with short
    /// names would miss the ending.
    /// </summary>
    [Fact]
    public void AWholePageFoldsLikeAName()
    {
        string page = string.Concat(Enumerable.Repeat("Minerai de fer. Il faut au moins une pioche en pierre. ", 20)) + "Œuf à la coque";
        Assert.EndsWith("oeuf a la coque", SearchFold.Fold(page));
        Assert.True(SearchFold.Contains(page, "oeuf a la"), "a text longer than a name is searched as well");
    }
}
