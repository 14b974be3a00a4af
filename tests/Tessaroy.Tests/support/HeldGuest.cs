using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Tests;

/// <summary>
/// A guest that says hello and then reads nothing until it is let go, on a link that the system holds little of: what the host
/// sends it piles up on the host's side, as it does for a guest on a very slow line or one that has stalled.
/// </summary>
public sealed class HeldGuest : IDisposable
{
    /// <summary>Bytes that the system may hold for the guest; the system makes it a little more.</summary>
    const int SmallBuffer = 4 << 10;

    readonly TcpClient socket = new(AddressFamily.InterNetwork) { ReceiveBufferSize = SmallBuffer };
    ScriptedClient? released;

    public HeldGuest(int port, string name)
    {
        socket.Connect(IPAddress.Loopback, port);
        socket.GetStream().Write(new Hello { name = name }.Packet());
    }

    /// <summary>Reads from now on, all that has waited first.</summary>
    public ScriptedClient Release() => released ??= new ScriptedClient(socket);

    public void Dispose()
    {
        released?.Dispose();
        socket.Dispose();
    }
}
