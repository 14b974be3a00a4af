using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Tessaroy;

/// <summary>
/// Carries received payloads from the read threads to the main thread. A null payload is the end of its connection, and comes
/// after all that it sent. Each connection waits in a lane of its own, and the lanes take turns, one payload each: however
/// much one connection pours in, the others' payloads are taken as soon as they would be without it.
/// </summary>
public sealed class Inbox
{
    /// <summary>The lanes that hold something, each once, in the order of their turns.</summary>
    readonly ConcurrentQueue<Lane> turns = new();
    int count;

    /// <summary>The payloads waiting, in all the lanes.</summary>
    public int Count => Volatile.Read(ref count);

    /// <summary>Takes the payload whose turn it is.</summary>
    public bool TryDequeue([NotNullWhen(true)] out NetConn? conn, out byte[]? payload)
    {
        (conn, payload) = (null, null);
        if (!turns.TryDequeue(out var lane)) return false;
        lane.waiting.TryDequeue(out payload); // a lane in turn holds at least one: only this thread takes from it
        Interlocked.Decrement(ref count);
        conn = lane.conn;
        if (!lane.waiting.IsEmpty) turns.Enqueue(lane);
        else
        {
            Volatile.Write(ref lane.inTurn, 0);
            // A payload that came while the lane was being let go found it still in turn, and did not queue it.
            if (!lane.waiting.IsEmpty && Interlocked.CompareExchange(ref lane.inTurn, 1, 0) == 0) turns.Enqueue(lane);
        }
        if (payload is not null) conn.NoteHandled(payload);
        else conn.NoteGone();
        return true;
    }

    /// <summary>The payload whose turn it is, left in place; for the one thread that takes them.</summary>
    public bool TryPeek([NotNullWhen(true)] out NetConn? conn, out byte[]? payload)
    {
        (conn, payload) = (null, null);
        if (!turns.TryPeek(out var lane) || !lane.waiting.TryPeek(out payload)) return false;
        conn = lane.conn;
        return true;
    }

    internal static Lane LaneOf(NetConn conn) => new(conn);

    internal void Enqueue(Lane lane, byte[]? payload)
    {
        lane.waiting.Enqueue(payload);
        Interlocked.Increment(ref count);
        if (Interlocked.Exchange(ref lane.inTurn, 1) == 0) turns.Enqueue(lane);
    }

    /// <summary>What one connection has sent and the main thread has not taken yet.</summary>
    internal sealed class Lane(NetConn conn)
    {
        public readonly NetConn conn = conn;
        public readonly ConcurrentQueue<byte[]?> waiting = new();

        /// <summary>1 while the lane is among the turns.</summary>
        public int inTurn;
    }
}
