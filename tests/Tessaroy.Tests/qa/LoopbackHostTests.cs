/*
 * Opens a LoopbackHost on the game's network and checks that it listens on the loopback address
 * alone, then gives back the port and address it borrowed, or reports why it could not open.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Tessaroy.Tests;

public sealed class LoopbackHostTests
{
    [Fact]
    public void TheSelfTestsHostCannotBeReachedFromOtherMachines()
    {
        using var rig = GameRig.InNewWorld();
        var net = rig.Game.net;
        // Port 0 lets the system pick a free one, which net.Port then holds. The block ends before
        // the last check because disposal restores the settings.
        using (var host = new LoopbackHost(net, port: 0))
        {
            Assert.True(host.Opened, host.error);
            var listening = IPGlobalProperties.GetIPGlobalProperties().GetActiveTcpListeners().Where(end => end.Port == net.Port);
            Assert.Equal([IPAddress.Loopback], listening.Select(end => end.Address));
            net.Stop(null);
        }
        Assert.Equal((NetManager.DefaultPort, IPAddress.Any), (net.Port, net.ListenAddress));
    }

    [Fact]
    public void APortInUseIsReportedAndLeavesTheGameAlone()
    {
        using var rig = GameRig.InNewWorld();
        // Holds its port until the test ends, so the host's attempt must fail.
        using var squatter = new TcpListener(IPAddress.Loopback, 0);
        squatter.Start();
        using var host = new LoopbackHost(rig.Game.net, ((IPEndPoint)squatter.LocalEndpoint).Port);

        Assert.False(host.Opened || NetManager.Active);
        Assert.StartsWith("Impossible d'ouvrir le port", host.error);
    }
}
