using System.Net;

namespace Tessaroy;

/// <summary>
/// The running game as a host for checks, and the commands that they type into it. It listens on the loopback interface alone, because
/// it asks for no password and its GameMaster key is no secret. Disposing gives the game its usual port and addresses back.
/// Unless told otherwise it takes whatever port the system has free, so that games run side by side on one machine can all host their
/// checks; the scripted players dial the port that it got.
/// </summary>
public sealed class LoopbackHost : IDisposable
{
    /// <summary>The scripted player who stays for most of the session.</summary>
    public const string GuestName = "Testeur2";

    public readonly NetManager net;

    /// <summary>Why the port could not be opened; empty when it was.</summary>
    public readonly string error;

    readonly IPAddress usualAddress;

    public LoopbackHost(NetManager net, int port = 0)
    {
        (this.net, usualAddress) = (net, net.ListenAddress);
        (net.Port, net.ListenAddress) = (port, IPAddress.Loopback);
        Opened = net.StartHost(out error);
    }

    public bool Opened { get; }

    /// <summary>Runs a command for the guest, who is no operator, and returns the reply.</summary>
    public string AsGuest(string line) => net.ServerCommands.Command(GuestName, op: false, line, conn: null);

    /// <summary>Runs a command for the hosting player, and returns the reply.</summary>
    public string AsHost(string line, bool op = false) => net.ServerCommands.Command(net.MyName, op, line, conn: null);

    /// <summary>Runs a command for the console, and returns the reply.</summary>
    public string AsConsole(string line) => net.ServerCommands.Command(ServerCommands.Console, op: true, line, conn: null);

    public void Dispose() => (net.Port, net.ListenAddress) = (NetManager.DefaultPort, usualAddress);
}
