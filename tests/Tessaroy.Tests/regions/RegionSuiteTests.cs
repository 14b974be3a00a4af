namespace Tessaroy.Tests;

public class RegionSuiteTests
{
    /// <summary>Runs a suite of the built-in self-test and gives the rules that failed.</summary>
    static List<string> Failures(Action<Action<string, bool>> suite)
    {
        var failed = new List<string>();
        suite((rule, holds) =>
        {
            if (!holds) failed.Add(rule);
        });
        return failed;
    }

    [Fact]
    public void TheConventAndCrateSuitesPassInAnOrdinaryWorld()
    {
        using var rig = GameRig.InNewWorld();
        Assert.Empty(Failures(ConventChecks.QaConventChecks));
        var keys = rig.Game.player.inv.Count(ItemId.CrateKey);
        Assert.Empty(Failures(CrateChecks.QaCrateChecks));
        Assert.Equal(keys, rig.Game.player.inv.Count(ItemId.CrateKey));
    }
}
