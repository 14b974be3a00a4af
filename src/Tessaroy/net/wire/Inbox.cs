using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Tessaroy;

/// <summary>Carries received payloads from the read threads to the main thread. A null payload is the end of its connection.</summary>
public sealed class Inbox
{
    readonly ConcurrentQueue<(NetConn Conn, byte[]? Payload)> entries = new();

    public int Count => entries.Count;

    public bool TryDequeue([NotNullWhen(true)] out NetConn? conn, out byte[]? payload)
    {
        bool found = entries.TryDequeue(out var entry);
        (conn, payload) = entry;
        if (payload is not null) conn!.NoteHandled(payload);
        return found;
    }

    /// <summary>The next entry, left in place; for the one thread that takes them.</summary>
    public bool TryPeek([NotNullWhen(true)] out NetConn? conn, out byte[]? payload)
    {
        bool found = entries.TryPeek(out var entry);
        (conn, payload) = entry;
        return found;
    }

    internal void Enqueue(NetConn conn, byte[]? payload) => entries.Enqueue((conn, payload));
}
