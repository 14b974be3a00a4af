/*
 * Checks which looks and owned styles a TransmoState keeps from its text, and when its version
 * number moves.
 */
namespace Tessaroy.Tests;

public class TransmoTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("hoe:roi,axe:nope,sword:demon,xx:demon", "sword:demon,hoe:roi")]
    [InlineData("pickaxe:royal", "pickaxe:royal")]
    [InlineData("sword:os,sword:roi", "sword:os")]
    [InlineData("sword:Royal,sword:roi,hoe:, axe:os", "")]
    public void LooksKeepOnlyWhatTheCatalogueKnows(string? look, string clean)
    {
        var state = new TransmoState();
        state.Load(look, "cristal,zzz,,cristal,os");
        // The first entry for a kind wins, and the result has its own order: sword comes before
        // hoe though hoe was written first.
        Assert.Equal((clean, clean, "cristal,os"), (Transmo.CleanLook(look), state.Encode(), state.OwnedStr()));
    }

    [Fact]
    public void TheVersionCountsOnlyRealChanges()
    {
        var state = new TransmoState();
        state.Set("hat", "royal");
        state.Give("nope");
        Assert.False(state.Has(Transmo.Style("royal"), null));
        state.Give("royal");
        state.Give("royal");
        Assert.Equal((1, true), (state.Version, state.Has(Transmo.Style("royal"), null)));

        state.Set("sword", "royal");
        state.Set("sword", "nope");
        // Giving royal made version 1, wearing it 2, and the unknown style, which takes it off, 3.
        Assert.Equal((3, ""), (state.Version, state.Encode()));
    }
}
