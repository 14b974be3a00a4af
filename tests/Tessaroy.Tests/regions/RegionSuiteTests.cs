/*
 * Runs two in-game check suites in turn in one new world, and requires the crate checks to leave
 * the player's count of crate keys unchanged.
 */
namespace Tessaroy.Tests;

public class RegionSuiteTests
{
    [Fact]
    public void TheConventAndCrateSuitesPassInAnOrdinaryWorld()
    {
        using var rig = GameRig.InNewWorld();
        Assert.Empty(SuiteRun.Failures(check => ConventChecks.QaConventChecks(rig.Game, check)));
        var keys = rig.Game.player.inv.Count(ItemId.CrateKey);
        Assert.Empty(SuiteRun.Failures(check => CrateChecks.QaCrateChecks(rig.Game, check)));
        Assert.Equal(keys, rig.Game.player.inv.Count(ItemId.CrateKey));
    }
}
