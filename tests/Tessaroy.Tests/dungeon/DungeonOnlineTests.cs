/*
 * Checks that a client who leaves a server for a dungeon run is led back to that same server. The
 * departure stores host, port and name in the run, a replay must keep them, and leaving puts the
 * address back into the settings and opens the multiplayer page, where the password has to be
 * typed again.
 */
namespace Tessaroy.Tests;

public sealed class DungeonOnlineTests : IDisposable
{
    readonly ClientRig client = ClientRig.Playing();

    Game Game => client.Game;

    public void Dispose()
    {
        client.Dispose();
    }

    [Fact]
    public void AClientComesBackToTheServerItWasJoinedToWhateverTheSettingsLastAddressSays()
    {
        // A different last address proves that the way back comes from what the run noted.
        Game.settings.lastAddr = "elsewhere.invalid:4000";
        var run = Game.DungeonRun;
        run.DgDepart(0);
        Assert.False(NetManager.Active, "the departure leaves the server");
        Assert.Equal((DungeonRun.DgOriginKind.Online, "127.0.0.1", client.Port, "Alex"), (run.dgOrigin, run.dgOriginHost, run.dgOriginPort, run.dgOriginName));
        client.Rig.StepUntilDone(() => Game.started && Game.world.Idle);

        // The client is already offline here, so the replay must keep the noted origin.
        run.Replay();
        client.Rig.StepUntilDone(() => Game.started && Game.world.Idle);
        Assert.Equal(DungeonRun.DgOriginKind.Online, run.dgOrigin);
        Assert.False(Game.net.Connecting || NetManager.Active, "a replay starts no reconnection behind the run");

        run.LeaveDungeon();
        Assert.Equal(($"127.0.0.1:{client.Port}", Page.Multi), (Game.settings.lastAddr, Game.PanelState.screen));
        Assert.Equal(Loc.T(DungeonRun.RetypePassword), Game.net.error);
        Assert.True(run.altarBackNote, "the hub will greet the player once he is back");
    }
}
