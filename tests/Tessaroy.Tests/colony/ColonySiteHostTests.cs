namespace Tessaroy.Tests;

/// <summary>On a host, a site may not reach into another player's land claim: the builder would dig where a player may not.</summary>
public sealed class ColonySiteHostTests : IDisposable
{
    const int Floor = 37;

    readonly HostRig host = new();
    readonly Colony colony;

    public ColonySiteHostTests()
    {
        host.Join("Ana", HostRig.Spot);
        Game.QaSceneTools.Fill(-20, Floor - 1, -32, 20, Floor, 8, B.Stone);
        Game.QaSceneTools.Fill(-20, Floor + 1, -32, 20, Floor + 8, 8, B.Air);
        colony = Game.colonies.ForOwner("Ana");
        colony.Restore(new ColonySave { hasHall = true, hx = 0, hy = Floor + 1, hz = -12 });
        Game.world.SetBlock(0, Floor + 1, -12, B.TownHall);
    }

    Game Game => host.Game;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASiteOverAnotherPlayersClaimIsRefused()
    {
        Assert.NotNull(Game.net.claims.Create("Bob", 12, -12, 2, 10, out _));
        Assert.False(colony.AddSite(ColonyPlans.Well, 0, 0, new Vec3i(9, Floor, -12), out string? why), "a well whose edge is claimed");
        Assert.Equal("Zone protégée par Bob.", why);
        Assert.Empty(colony.Sites);
        Assert.True(colony.AddSite(ColonyPlans.Well, 0, 0, new Vec3i(7, Floor, -12), out why), "beside the claim: " + why);
    }
}
