namespace Tessaroy;

/// <summary>
/// The copy of a world saved by another version of the game, made by a worker before this version opens it: a world of many
/// chunk files takes seconds to measure and to copy, which no frame may take. The world's folder is held meanwhile, so that no
/// other program opens it, and it opens only once the copy is whole: nothing of it is written before. The menus follow the copy
/// by its figures.
/// </summary>
public sealed class UpdateBackup : IDisposable
{
    readonly FolderHold hold;
    readonly Task<MissingBackup?> work;
    int counted, copied;
    volatile bool copying, abandoned;

    UpdateBackup(WorldInfo slot, FolderHold hold)
    {
        (Slot, this.hold) = (slot, hold);
        // A thread of its own: the copy waits on the disk for seconds, and must neither wait behind the terrain's workers nor hold one.
        work = Task.Factory.StartNew(() => WorldSlots.BackupForUpdate(slot, this), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The world being copied.</summary>
    public WorldInfo Slot { get; }

    /// <summary>Starts the copy of a world that another version saved; null, with nothing done, when another running program
    /// holds the world.</summary>
    /// <param name="patience">How long another program's hold is waited for; by default not at all, so that no frame waits.</param>
    public static UpdateBackup? Start(WorldInfo slot, TimeSpan patience = default) =>
        (patience > TimeSpan.Zero ? FolderHold.Take(WorldSlots.Dir(slot.id), patience) : FolderHold.Take(WorldSlots.Dir(slot.id))) is { } hold
            ? new UpdateBackup(slot, hold)
            : null;

    /// <summary>A world that another version of the game saved last is copied before this version opens it.</summary>
    public static bool Needed(WorldInfo slot) => slot.gameVersion != Game.Version;

    /// <summary>The copy is whole, or was not made (<see cref="Missing"/> says why), and the world may open.</summary>
    public bool Done => work.IsCompleted;

    /// <summary>Once <see cref="Done"/>: null when the world has its copy, else why it has none.</summary>
    public MissingBackup? Missing => work.IsCompletedSuccessfully
        ? work.Result
        : work.IsFaulted ? MissingBackup.Failed(Slot.id, work.Exception!.InnerException!.Message) : null;

    /// <summary>The files of the world counted so far; all of them once copying has begun.</summary>
    public int Counted => Volatile.Read(ref counted);

    /// <summary>The files copied so far.</summary>
    public int CopiedFiles => Volatile.Read(ref copied);

    /// <summary>The files have all been counted, and are being copied.</summary>
    public bool IsCopying => copying;

    /// <summary>What the world's row says while the copy is made.</summary>
    public string Progress => IsCopying
        ? Loc.F("Copie de précaution avant la mise à jour : {0} % ({1} / {2} fichiers)",
            Counted == 0 ? 100 : CopiedFiles * 100 / Counted, CopiedFiles, Counted)
        : Loc.F("Copie de précaution avant la mise à jour : mesure du monde, {0} fichiers", Counted);

    /// <summary>The share of the copy made, from 0 to 1; 0 while the files are counted.</summary>
    public float Share => IsCopying && Counted > 0 ? Math.Min(1f, (float)CopiedFiles / Counted) : 0f;

    internal void NoteCounted() => Interlocked.Increment(ref counted);

    internal void NoteCopied() => Interlocked.Increment(ref copied);

    internal void NoteCopying() => copying = true;

    /// <summary>Stops the copy of a world abandoned before it was whole, at its next file: the worker takes away what it copied.</summary>
    internal void ThrowIfAbandoned()
    {
        if (abandoned) throw new OperationCanceledException();
    }

    /// <summary>
    /// The world that waited for its copy is no longer to open: another world opened, or the program ends. The worker stops at
    /// its next file and takes away what it had copied, and the world's folder is let go once it has, so that no other program
    /// opens the world while part of a copy of it is still being written. <paramref name="wait"/> waits for that, as a quit does,
    /// so that nothing of the copy outlives the program.
    /// </summary>
    public void Abandon(bool wait = false)
    {
        abandoned = true;
        if (!wait)
        {
            work.ContinueWith(_ => Dispose(), TaskScheduler.Default);
            return;
        }
        ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        Dispose();
    }

    /// <summary>Lets go of the world's folder once the copy is over; before, <see cref="Abandon"/> does.</summary>
    public void Dispose()
    {
        if (!work.IsCompleted)
        {
            Abandon();
            return;
        }
        if (work.IsFaulted) Log.Warning(WorldSlots.BackupWarning + work.Exception!.InnerException!.Message);
        hold.Dispose();
    }
}
