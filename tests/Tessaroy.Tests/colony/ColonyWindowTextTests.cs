/*
 * Checks the text helpers of the colony windows and of speech bubbles by calling them directly,
 * with no game started. Costs, needs and stocks are arrays of Colony.MCount amounts indexed by
 * material, whose names come from ColonyPlans.MatNames.
 */
namespace Tessaroy.Tests;

/// <summary>The texts of the colony windows that are worked out rather than written: material lines and bubble lines.</summary>
public sealed class ColonyWindowTextTests
{
    const int Stone = 2;

    static int[] Need(int stone)
    {
        int[] need = new int[Colony.MCount];
        need[Stone] = stone;
        return need;
    }

    [Fact]
    public void TheStockIsUsedUpSiteBySiteInListOrder()
    {
        // Both calls share this array and draw it down: the first site takes 30 of 40, the second
        // finds 10 for its 30 and so lacks 20, which leaves 0.
        int[] left = Need(40);
        string first = ColonyWindow.NeedText(Need(30), left, survival: true);
        string second = ColonyWindow.NeedText(Need(30), left, survival: true);
        string stone = ColonyPlans.MatNames[Stone];

        Assert.Equal($"Reste : {stone} 30", first);
        Assert.Equal($"Reste : {stone} 30  —  manque : {stone} 20", second);
        Assert.Equal(0, left[Stone]);
        Assert.DoesNotContain("manque", ColonyWindow.NeedText(Need(30), Need(0), survival: false), StringComparison.Ordinal);
        Assert.Equal("", ColonyWindow.NeedText(Need(0), Need(10), survival: true));
        Assert.Equal("", ColonyWindow.NeedText(null, Need(10), survival: true));
    }

    [Fact]
    public void APlansCostListsEachMaterialItNeeds()
    {
        int[] cost = new int[Colony.MCount];
        cost[1] = 12;
        cost[Stone] = 5;
        Assert.Equal($"{ColonyPlans.MatNames[1]} 12  ·  {ColonyPlans.MatNames[Stone]} 5", ColonyWindow.CostText(cost));
        Assert.Equal("", ColonyWindow.CostText(new int[Colony.MCount]));
    }

    /// <summary>
    /// Only a bare number in braces is filled. A width, a format or an unclosed brace stays as
    /// text, and so does {5}, while {2} and {3}, given no argument here, vanish.
    /// </summary>
    [Theory]
    [InlineData("{0} et {1}", "a", "b", "a et b")]
    [InlineData("{0,999999}", "a", "b", "{0,999999}")]
    [InlineData("{5} {0:X}", "a", "b", "{5} {0:X}")]
    [InlineData("{0", "a", "b", "{0")]
    [InlineData("}{1}{", "a", "b", "}b{")]
    [InlineData("{2}{3}!", "a", "b", "!")]
    public void ABubbleFillsOnlyPlainPlaceholders(string format, string a, string b, string shown)
    {
        Assert.Equal(shown, CreatureSpeech.Format(format, a, b));
    }

    [Fact]
    public void ATildeArgumentIsTranslatedAndLowerCased()
    {
        Assert.Equal("je suis bûcheron", CreatureSpeech.Format("je suis {0}", "~Bûcheron"));
    }
}
