using System.Net;
using System.Net.Sockets;

namespace Tessaroy;

/// <summary>One connection, and on a host everything that is known about the player behind it. Times are unscaled seconds.</summary>
public sealed class NetConn
{
    /// <summary>The longest payload that a host takes from a client, and a client from its host.</summary>
    public const int MaxFromClient = 16384, MaxFromHost = 8_000_000;

    public const int NothingOpen = 0, ChestOpen = 1, FurnaceOpen = 2;

    const float EyeHeight = 1.6f;
    const double Never = double.NegativeInfinity;
    static readonly TimeSpan WriteStall = TimeSpan.FromSeconds(45);

    /// <summary>The remote address; empty when it could not be read.</summary>
    public readonly string ip;

    /// <summary>The player id given at admission; 0 is the host.</summary>
    public int id;

    public string name = "";

    /// <summary>0 for a player, 1 for a GameMaster, 2 for the owner.</summary>
    public int rank;

    /// <summary>The packed skin; -1 when none was reported.</summary>
    public int skin = -1;

    /// <summary>Whether the player reads English, as his game said on joining; null until it has, and he is then spoken to in the
    /// host's language.</summary>
    public bool? english;

    // Login

    /// <summary>Admitted and welcomed: broadcasts reach it and its requests are handled.</summary>
    public bool ready;

    /// <summary>Its one Hello has been read.</summary>
    public bool greeted;

    /// <summary>The account service is being asked about it.</summary>
    public bool authPending;

    public bool keySent;

    /// <summary>An account, a token or the GameMaster key showed that the name is its own.</summary>
    public bool nameProved;

    /// <summary>It was made an operator while connected, which vouches for the name as well.</summary>
    public bool opGranted;

    /// <summary>The update archive on offer to it.</summary>
    public string? updateZip;

    /// <summary>It accepted the update, which is on its way.</summary>
    public bool updateStreaming;

    /// <summary>The remark on its version, told after the welcome.</summary>
    public string? verNote;

    /// <summary>When it was admitted, and when its last message was handled.</summary>
    public double joinT, lastMsg;

    // Flood control

    public TokenBucket msgTok = new(120f, 240f), blockTok = new(40f, 80f, 60f), hurtTok = new(10f, 12f), logTok = new(4f, 8f);
    public TokenBucket dropTok = new(6f, 20f), pickTok = new(15f, 20f), chestTok = new(6f, 10f), arrowTok = new(2.5f, 6f);

    /// <summary>Keeps a stream of unreadable messages from filling the log.</summary>
    public TokenBucket warningTok = new(1f, 20f);

    /// <summary>When a chat line or notice, a colony request, a look and a feeding were last accepted.</summary>
    public double chatT = Never, colT = Never, lookT = Never, feedAt = Never;

    public int strikes;
    public double strikeT;

    // What the player last reported

    public PlayerSave? save;

    /// <summary>What the host has given it or taken from it since, which its reports may not show yet.</summary>
    public readonly Handovers handovers = new();
    public Vec3 lastPos;
    public bool hasPos;

    /// <summary>How far the player may have gone from where the host last had him.</summary>
    public readonly MoveAllowance moves = new();
    public float lastYaw;
    public ushort held;
    public byte swing, pose;
    public string look = "";

    /// <summary>The four armour ids; null until a look arrives.</summary>
    public int[]? lookArmor;

    /// <summary><see cref="NothingOpen"/>, <see cref="ChestOpen"/> or <see cref="FurnaceOpen"/>.</summary>
    public int openKind;

    public Vec3i openCell;

    /// <summary>The latest opening or closing of a container that came while the chest budget was spent. The player's screen
    /// waits for the contents, so it is answered as soon as the budget allows rather than dropped.</summary>
    public (Msg Kind, Vec3i Cell)? heldOpen;

    /// <summary>The contents of the open chest as the player last saw them.</summary>
    public ItemStack[] openSeen = [];

    /// <summary>The number of the player's last change to a container; its copy builds on those up to it.</summary>
    public int reportSeen;

    /// <summary>The last <see cref="reportSeen"/> that the player was sent: a change is answered once a number at or past it has gone.</summary>
    public int reportAnswered;

    /// <summary>Seconds spent in a hub gate, and seconds until a gate works again.</summary>
    public float gateT, gateCool;

    readonly FrameSocket socket;

    /// <summary>Told once, when the main thread has taken the end of the connection from the inbox.</summary>
    Action? gone;

    /// <param name="writeStall">How long a peer may take nothing of a write before it is dropped; 45 s by default.</param>
    public NetConn(TcpClient client, Inbox inbox, int maxLen, TimeSpan? writeStall = null) : this(client, inbox, maxLen, writeStall, null)
    {
    }

    /// <summary>A caller at a host's door: until it is admitted, it may have no more waiting than its login takes.</summary>
    /// <param name="gone">Told once, when the main thread has taken the end of the connection from the inbox.</param>
    internal NetConn(TcpClient client, Inbox inbox, Action gone) : this(client, inbox, MaxFromClient, null, gone)
    {
    }

    NetConn(TcpClient client, Inbox inbox, int maxLen, TimeSpan? writeStall, Action? gone)
    {
        ip = AddressOf(client);
        this.gone = gone;
        socket = new FrameSocket(client, maxLen, writeStall ?? WriteStall, beforeLogin: gone is not null);
        var lane = Inbox.LaneOf(this);
        socket.Start(payload => inbox.Enqueue(lane, payload));
    }

    public bool closed => socket.Closed;

    /// <summary>Closed, and nothing that it sent still waits in the inbox.</summary>
    public bool Drained => closed && socket.Unhandled == 0;

    /// <summary>We have ended the conversation: whatever it still sends is ignored.</summary>
    public bool Dismissed { get; private set; }

    /// <summary>Its name is a GameMaster's and its key was wrong. With accounts the refusal waits for the account's own
    /// checks, and says the same whichever of the two was wrong.</summary>
    public bool keyRefused;

    /// <summary>Frames that wait to be written.</summary>
    public int Queued => socket.Queued;

    /// <summary>The bytes that the peer has taken so far (see <see cref="FrameSocket.Taken"/>).</summary>
    public long Taken => socket.Taken;

    /// <summary>The point from which the host measures this player's reach.</summary>
    public Vec3 Eye => lastPos + Vec3.Up * EyeHeight;

    public bool Near(Vec3 point, float max) => (point - Eye).LengthSquared <= max * max;

    public bool Near(Vec3i cell, float max) => Near(new Vec3(cell.x + 0.5f, cell.y + 0.5f, cell.z + 0.5f), max);

    public void Send(byte[] frame)
    {
        if (socket.Send(frame)) Telemetry.NetOut(frame, name);
    }

    public void Send(Msg kind, Action<BinaryWriter>? fill = null) => Send(Wire.Pack(kind, fill));

    /// <summary>Sends a last frame. The socket closes once the peer has it, or has stopped taking anything.</summary>
    public void SendAndClose(byte[] frame)
    {
        Send(frame);
        Dismissed = true;
        socket.Finish();
    }

    /// <summary>Sends a last frame ahead of those that still wait, which are let go: the peer hears it after the frame being
    /// written. The socket closes once the peer has it, or has stopped taking anything.</summary>
    public void SendAheadAndClose(byte[] frame)
    {
        if (socket.Closed) return;
        Telemetry.NetOut(frame, name);
        Dismissed = true;
        socket.FinishAhead(frame);
    }

    /// <summary>Completes once fewer than this many frames wait to be written, or once the connection takes no more.</summary>
    public Task RoomBelow(int frames, CancellationToken cancel) => socket.RoomBelow(frames, cancel);

    /// <summary>Completes once the last frame has left, or after 2 s; for a program that is about to end.</summary>
    public Task LastFrameGone => socket.LastFrameGone;

    /// <summary>Completes once the connection is closed: after a last frame, once the peer has taken it or given up.</summary>
    public Task Gone => socket.Gone;

    /// <summary>Blocks, briefly, until the last frame has left; for a program that is about to end.</summary>
    public void WaitUntilWritten() => socket.WaitUntilWritten();

    /// <summary>Closes at once; queued frames are lost. Safe to repeat, and from any thread.</summary>
    public void Close() => socket.Close();

    internal void NoteHandled(byte[] payload) => socket.NoteHandled(payload);

    internal void NoteGone() => Interlocked.Exchange(ref gone, null)?.Invoke();

    /// <summary>It has entered the game: from now on it may have as much waiting as any player.</summary>
    public void Entered() => socket.LiftLoginBounds();

    internal static string AddressOf(TcpClient client)
    {
        try
        {
            return (client.Client.RemoteEndPoint as IPEndPoint)?.Address.ToString() ?? "";
        }
        catch (SocketException)
        {
            return "";
        }
    }
}
