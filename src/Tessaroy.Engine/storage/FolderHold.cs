namespace Tessaroy.Engine;

/// <summary>
/// A folder held by this process, so that no other running program recovers, opens or saves it meanwhile: the system locks
/// the folder for the process (<see cref="FolderLock"/>), and lets go whenever the process ends, killed or not, so that a hold
/// never outlives its program. The holds of one folder within the process share that lock: the world that the game has open,
/// the list that reads it again and the save that writes it all hold it, and it goes with the last of them.
/// </summary>
public sealed class FolderHold : IDisposable
{
    /// <summary>The lock of each folder that this process holds, by full path, with the number of its holds. It mirrors what the
    /// system holds for the whole process, so it is the process's own.</summary>
    static readonly Dictionary<string, (IDisposable Lock, int Holds)> held = [];

    bool released;

    FolderHold(string folder) => Folder = folder;

    /// <summary>The held folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>Holds a folder; null when another running program holds it. A folder that is missing, or that the system cannot
    /// lock (a network share that does not lock folders), is held by this process alone.</summary>
    public static FolderHold? Take(string folder)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        lock (held)
        {
            if (held.TryGetValue(full, out var known))
            {
                held[full] = (known.Lock, known.Holds + 1);
            }
            else
            {
                if (FolderLock.Take(full) is not { } taken) return null;
                held[full] = (taken, 1);
            }
        }
        return new FolderHold(full);
    }

    /// <summary>Like <see cref="Take(string)"/>, but waits up to <paramref name="patience"/> for another program to let go: a
    /// program that only reads the world list holds each folder for an instant, while one that plays a world holds it throughout.</summary>
    public static FolderHold? Take(string folder, TimeSpan patience)
    {
        const int PollMilliseconds = 50;
        long start = Environment.TickCount64;
        for (; ; Thread.Sleep(PollMilliseconds))
        {
            if (Take(folder) is { } hold) return hold;
            if (Environment.TickCount64 - start >= patience.TotalMilliseconds) return null;
        }
    }

    /// <summary>Locks a folder for one owner alone: unlike <see cref="Take(string)"/>, a second lock of it is refused even within
    /// this process, so that a thread can tell a folder that another thread is filling. Null when anyone else locks it; a folder
    /// that is missing, or that the system cannot lock, is locked for nobody else. The system lets go when the process ends.</summary>
    public static IDisposable? TakeSole(string folder) => FolderLock.Take(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)));

    /// <summary>Lets the folder go; the lock goes with the last hold of the process.</summary>
    public void Dispose()
    {
        lock (held)
        {
            if (released) return;
            released = true;
            var (taken, holds) = held[Folder];
            if (holds > 1)
            {
                held[Folder] = (taken, holds - 1);
                return;
            }
            held.Remove(Folder);
            taken.Dispose();
        }
    }
}
