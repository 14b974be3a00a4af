/*
 * Asks a server for its status over a TCP connection of its own, with one request and one reply.
 * Query hands back a ServerStatus at once, while a background thread takes Run through Connect,
 * the request and ReadReply. The caller watches the state, which stays Asking until Run writes the
 * outcome after the other fields.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Tessaroy;

/// <summary>Asks a server for its status without logging in, for the server list.</summary>
public static class ServerPing
{
    const int TimeoutMs = 3000, MaxReplyBytes = 4096;

    /// <summary>Returns at once; a thread of its own fills the status in.</summary>
    public static ServerStatus Query(string? address)
    {
        var status = new ServerStatus();
        new Thread(() => Run(address, status)) { Name = "server-ping", IsBackground = true }.Start();
        return status;
    }

    /// <summary>The query itself. It blocks, and never throws.</summary>
    public static void Run(string? address, ServerStatus st)
    {
        int outcome = ServerStatus.Unreachable;
        try
        {
            var watch = Stopwatch.StartNew();
            using var client = new TcpClient { NoDelay = true, ReceiveTimeout = TimeoutMs, SendTimeout = TimeoutMs };
            Connect(client, address);
            // Stays as the ping when no valid reply follows; otherwise the time up to the whole
            // reply replaces it.
            st.ping = (int)watch.ElapsedMilliseconds;
            // A four-byte length, low byte first, then that many bytes: here 1, for the message
            // type alone.
            client.GetStream().Write([1, 0, 0, 0, (byte)Msg.Status]);

            // From here on a failure means that the connection was made but no valid reply came.
            outcome = ServerStatus.NoStatus;
            ReadReply(client.GetStream(), st);
            st.ping = (int)watch.ElapsedMilliseconds;
            outcome = ServerStatus.Answered;
        }
        catch (Exception)
        {
            // How far the query got is all that the list shows.
        }
        st.atTicks = DateTime.UtcNow.Ticks;
        st.state = outcome;
    }

    static void Connect(TcpClient client, string? address)
    {
        LoginMemory.SplitAddr(address, out string host, out int port);
        if (!Endpoints.IsSet(host)) throw new SocketException((int)SocketError.HostNotFound);
        // The socket's timeouts do not cover connecting, so the wait has its own limit.
        if (!client.ConnectAsync(host, port).Wait(TimeoutMs)) throw new TimeoutException();
    }

    static void ReadReply(Stream stream, ServerStatus st)
    {
        int length = BitConverter.ToInt32(Fill(stream, sizeof(int)));
        // Checked before Fill allocates that many bytes; a negative length fails here too.
        if (length is < 2 or > MaxReplyBytes) throw new InvalidDataException();
        using var r = new BinaryReader(new MemoryStream(Fill(stream, length)));
        if (r.ReadByte() != (byte)Msg.Status) throw new InvalidDataException();
        (st.version, st.proto, st.online, st.max) = (r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        (st.name, st.motd, st.account) = (r.ReadString(), r.ReadString(), r.ReadBoolean());
        st.accountService = r.BaseStream.Position < r.BaseStream.Length ? r.ReadBoolean() : null; // an older server ends before
    }

    static byte[] Fill(Stream stream, int count)
    {
        byte[] bytes = new byte[count];
        // One read may return only part of what was sent, so this reads on until count bytes are
        // in.
        if (stream.ReadAtLeast(bytes, count, throwOnEndOfStream: false) < count) throw new EndOfStreamException("fermé");
        return bytes;
    }
}
