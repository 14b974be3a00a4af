using System.Net.Sockets;

namespace Tessaroy;

/// <summary>Opens a socket to a host in the background.</summary>
sealed class ConnectAttempt : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(7);

    readonly TcpClient socket = new();
    readonly Task<string> failure;

    public ConnectAttempt(string host, int port) => failure = Task.Run(() => Open(host, port));

    public bool Done => failure.IsCompleted;

    /// <summary>Once done: the connection, or null and the reason.</summary>
    public NetConn? Finish(Inbox inbox, out string why)
    {
        why = failure.Result;
        try
        {
            if (why == "") return new NetConn(socket, inbox, NetConn.MaxFromHost);
        }
        catch (Exception error) when (IsConnectError(error))
        {
            why = error.Message;
        }
        socket.Dispose();
        return null;
    }

    /// <summary>Abandons the attempt, or closes the socket of one that failed; a finished connection owns it.</summary>
    public void Dispose() => socket.Dispose();

    static bool IsConnectError(Exception error) =>
        error is SocketException or IOException or ArgumentException or InvalidOperationException;

    async Task<string> Open(string host, int port)
    {
        try
        {
            await socket.ConnectAsync(host, port).WaitAsync(Patience);
            return "";
        }
        catch (Exception error) // includes being abandoned, when nobody asks for the reason
        {
            return error is TimeoutException ? Loc.T("délai dépassé") : error.Message;
        }
    }
}
