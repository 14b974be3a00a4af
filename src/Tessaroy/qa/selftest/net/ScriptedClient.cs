using System.Net;
using System.Net.Sockets;

namespace Tessaroy;

/// <summary>A raw connection through which a check sends hand-made frames and reads what comes back.</summary>
public sealed class ScriptedClient : IDisposable
{
    /// <summary>How often a check looks at what has come.</summary>
    public const float PollSeconds = 0.1f;

    readonly Inbox inbox = new();
    readonly List<byte[]> received = [];
    bool ended;

    /// <summary>Connects to a port of this machine, and throws when nothing listens.</summary>
    public ScriptedClient(int port) : this(Dial(port))
    {
    }

    public ScriptedClient(TcpClient socket) => Conn = new NetConn(socket, inbox, NetConn.MaxFromHost);

    public NetConn Conn { get; }

    /// <summary>How many frames have been sent.</summary>
    public int Sent { get; private set; }

    /// <summary>The payloads received since the last <see cref="Forget"/>, in order.</summary>
    public IReadOnlyList<byte[]> Received
    {
        get
        {
            Drain();
            return received;
        }
    }

    /// <summary>The connection has ended, and everything that came before has been received.</summary>
    public bool Ended
    {
        get
        {
            Drain();
            return ended;
        }
    }

    /// <summary>The reason of the kick; empty for none.</summary>
    public string KickReason => Last(Msg.Kick)?.ReadString() ?? "";

    /// <summary>The texts of the chat lines received.</summary>
    public List<string> ChatTexts => [.. ChatLines.Select(line => line.Text)];

    /// <summary>The chat lines received, with the sender that each names.</summary>
    public List<(string Who, string Text)> ChatLines => [.. All(Msg.Chat).Select(r => (r.ReadString(), r.ReadString()))];

    public static TcpClient Dial(int port)
    {
        var socket = new TcpClient(AddressFamily.InterNetwork);
        socket.Connect(IPAddress.Loopback, port);
        return socket;
    }

    public bool Got(Msg kind) => Last(kind) is not null;

    /// <summary>A fresh reader over each received body of a kind.</summary>
    public List<WireReader> All(Msg kind) => [.. Received.Where(payload => payload[0] == (byte)kind).Select(NetManager.Rd)];

    public WireReader? Last(Msg kind) =>
        Received.LastOrDefault(payload => payload[0] == (byte)kind) is { } last ? NetManager.Rd(last) : null;

    /// <summary>Everything received so far, which is then forgotten.</summary>
    public List<byte[]> Take()
    {
        Drain();
        List<byte[]> taken = [.. received];
        received.Clear();
        return taken;
    }

    /// <summary>Discards everything received so far.</summary>
    public void Forget()
    {
        Drain();
        received.Clear();
    }

    public void Send(byte[] frame)
    {
        Sent++;
        Conn.Send(frame);
    }

    public void Send(Msg kind, Action<BinaryWriter>? fill = null) => Send(NetManager.Pack(kind, fill));

    /// <summary>The least that a host accepts when it asks for no password, account or key.</summary>
    public void SendShortHello(string name, string version = Game.Version, string keyHash = "") => Send(Msg.Hello, w =>
    {
        w.Write(NetManager.Proto);
        w.Write(version);
        w.Write(name);
        w.Write("");
        w.Write(keyHash);
    });

    /// <summary>The least that a host accepts as a player's state: it ends after the pitch.</summary>
    public void SendShortState(Vec3 pos, float yaw = 0f, float pitch = 0f) => Send(Msg.State, w =>
    {
        w.Write(0);
        w.WriteVec3(pos);
        w.Write(yaw);
        w.Write(pitch);
    });

    public void SendState(Vec3 pos, float yaw = 0f) => Send(new PlayerState(0, pos, yaw, 0f).Packet());

    public void SendBlock(Vec3i cell, B block) => Send(BlockSync.Packet(cell, (ushort)block));

    public void SendChat(string text) => Send(Msg.Chat, w => w.Write(text));

    /// <summary>Waits for a frame of any of some kinds, for a number of game seconds at most.</summary>
    public Wait Await(float limit, params Msg[] kinds) => new Poll().Until(() => kinds.Any(Got), PollSeconds, limit);

    public void Dispose() => Conn.Close();

    void Drain()
    {
        while (inbox.TryDequeue(out _, out byte[]? payload))
        {
            if (payload is null) ended = true;
            else received.Add(payload);
        }
    }
}
