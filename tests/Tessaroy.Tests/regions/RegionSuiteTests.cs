namespace Tessaroy.Tests;

public class RegionSuiteTests
{
    [Fact]
    public void TheConventAndCrateSuitesPassInAnOrdinaryWorld()
    {
        using var rig = GameRig.InNewWorld();
        Assert.Empty(SuiteRun.Failures(ConventChecks.QaConventChecks));
        var keys = rig.Game.player.inv.Count(ItemId.CrateKey);
        Assert.Empty(SuiteRun.Failures(CrateChecks.QaCrateChecks));
        Assert.Equal(keys, rig.Game.player.inv.Count(ItemId.CrateKey));
    }
}
