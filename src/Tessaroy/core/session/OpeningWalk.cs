namespace Tessaroy;

/// <summary>
/// The walk through a world's folder as the world opens, made on a worker: the staged files that a save which died before its
/// record left behind, and the entries that cannot be the game's files (links, pipes, sockets, devices). A world of a hundred
/// thousand chunk files takes the best part of a second to walk, longer than any frame may take, so the world loads meanwhile;
/// its stores check each file as they open it, whatever the walk has reached. What the walk found is dealt with on the main
/// thread once it is done, before loading ends and so before the world's first save, and only where it is still as it was found.
/// </summary>
public sealed class OpeningWalk
{
    readonly string folder;
    readonly Task<(List<(string Path, bool Link)> Staged, List<(string Path, EntryKind Kind)> Strangers)> walk;

    /// <summary>Starts the walk of a world's folder.</summary>
    public OpeningWalk(string folder)
    {
        this.folder = folder;
        walk = Task.Run(() => (SaveTransaction.FindLeftovers(folder), StoreCheck.FindStrangers(folder)));
    }

    /// <summary>The walk has ended, and what it found can be dealt with at once.</summary>
    public bool Done => walk.IsCompleted;

    /// <summary>Takes away the staged files, and sets aside the strangers, which are told to the player when the world is ready.
    /// Waits for the walk when it has not ended yet.</summary>
    public void Finish()
    {
        try
        {
            var (staged, strangers) = walk.GetAwaiter().GetResult();
            SaveTransaction.SweepLeftovers(folder, staged);
            StoreCheck.SetAsideFound(strangers);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // The world's files are checked as they are read, and its saves never write through a link: the world opens all the same.
            Log.Warning($"{Path.Combine("worlds", Path.GetFileName(folder))} : dossier du monde illisible jusqu'au bout : {error.Message}");
        }
    }
}
