namespace Tessaroy;

/// <summary>
/// The deletions of world slots. A world of many chunk files takes seconds and more to delete, so its folder leaves the list at
/// once, moved among the folders that wait (<see cref="WorldSlots.TakeOut"/>), and a worker deletes it while the menus go on. A
/// deletion that a quit cut short is finished at the next start, and the log says so.
/// </summary>
public sealed class WorldDeletions
{
    readonly List<(string Id, string Name, Task<string?> Work)> going = [];

    /// <summary>What the log says of a world whose deletion a quit cut short, and that is finished now.</summary>
    public const string ResumedWarning = "Suppression reprise d'un monde que la fermeture du jeu avait interrompue : ";

    /// <summary>The names of the worlds being deleted, oldest first.</summary>
    public IEnumerable<string> Names => going.Select(deletion => deletion.Name);

    /// <summary>No deletion is going.</summary>
    public bool Idle => going.Count == 0;

    /// <summary>Takes a world out of the list and starts deleting it; null once it is out, else why not, as
    /// <see cref="WorldSlots.Delete"/>.</summary>
    public string? Start(string id, string name)
    {
        if (WorldSlots.TakeOut(id) is { } refused) return refused;
        Begin(id, name);
        return null;
    }

    /// <summary>At start-up: the deletions that a quit cut short go on, each said in the log.</summary>
    public void FinishCutShort()
    {
        try
        {
            foreach (string id in WorldSlots.DeletedDirs())
            {
                if (going.Exists(deletion => deletion.Id == id)) continue;
                Log.Warning(ResumedWarning + id);
                Begin(id, id);
            }
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("Suppression impossible : " + error.Message);
        }
    }

    /// <summary>Once a frame: forgets the deletions that ended, and gives why of each that failed, which the log holds too. The
    /// folder of one that failed waits for the next start.</summary>
    public IReadOnlyList<string> TakeEnded()
    {
        if (going.Count == 0) return []; // the menus ask every frame
        List<string> failures = [];
        going.RemoveAll(deletion =>
        {
            if (!deletion.Work.IsCompleted) return false;
            if ((deletion.Work.IsFaulted ? deletion.Work.Exception!.InnerException!.Message : deletion.Work.Result) is { } why)
                failures.Add(why);
            return true;
        });
        return failures;
    }

    /// <summary>A thread of its own: a deletion waits on the disk for seconds and more, and must neither wait behind the terrain's
    /// workers nor hold one.</summary>
    void Begin(string id, string name) => going.Add((id, name,
        Task.Factory.StartNew(() => WorldSlots.DeleteTakenOut(id), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)));
}
