namespace Tessaroy;

/// <summary>
/// Changes that reach every player's record that the host keeps, each once: those of the players in the game, of those who left
/// since the last save, and the files of the others. A worker reads the files, so that play never waits for the disk, and the
/// changes are made in the frame once they are read. A file read while a save wrote the records may be older than its record, and
/// is read again. The changes are made at once, on this thread, before a last save.
/// </summary>
public sealed class RecordAmends(HostSession session)
{
    readonly List<(Func<PlayerSave, bool> Amend, Action? Done)> waiting = [];

    Task<List<(string File, PlayerSave Save)>>? reading;

    /// <summary>The session's count of writes when the reading began.</summary>
    int readAt;

    public bool Pending => waiting.Count > 0;

    /// <summary>Asks for a change of every record; <paramref name="done"/> follows, in the frame, once each has had it.</summary>
    /// <param name="amend">Changes a record, and says whether it changed it.</param>
    public void Amend(Func<PlayerSave, bool> amend, Action? done = null)
    {
        waiting.Add((amend, done));
        reading ??= Read();
    }

    /// <summary>Per frame of a host: once the files are read, the changes are made.</summary>
    public void Tick()
    {
        if (reading is { IsCompleted: true } read) Apply(FilesOf(read));
    }

    /// <summary>Makes the changes asked for now, waiting for the disk, as before the last save of a session.</summary>
    public void Finish()
    {
        while (waiting.Count > 0)
        {
            var read = reading ??= Read();
            ((IAsyncResult)read).AsyncWaitHandle.WaitOne(); // a failed worker is told below, not thrown
            Apply(FilesOf(read));
        }
    }

    /// <summary>What the worker read; a worker that failed read nothing, and the changes reach the records in memory alone.</summary>
    static List<(string File, PlayerSave Save)> FilesOf(Task<List<(string File, PlayerSave Save)>> read)
    {
        if (read.IsCompletedSuccessfully) return read.Result;
        Log.Warning("Fiches des joueurs illisibles : " + read.Exception?.InnerException?.Message);
        return [];
    }

    /// <summary>Forgets what was asked, as a session's world goes.</summary>
    public void Drop()
    {
        waiting.Clear();
        reading = null;
    }

    void Apply(List<(string File, PlayerSave Save)> files)
    {
        reading = null;
        if (waiting.Count == 0) return;
        if (session.RecordWrites != readAt)
        {
            reading = Read();
            return;
        }
        var batch = waiting.ToList();
        waiting.Clear();
        foreach (var (amend, done) in batch)
        {
            session.AmendEach(amend, files);
            done?.Invoke();
        }
    }

    Task<List<(string File, PlayerSave Save)>> Read()
    {
        readAt = session.RecordWrites;
        string? dir = session.PlayersDir;
        return Task.Run(() => ReadFiles(dir));
    }

    /// <summary>Every player's file of the folder, under the file's own name; a file that cannot be read has no record.</summary>
    static List<(string File, PlayerSave Save)> ReadFiles(string? dir)
    {
        List<(string File, PlayerSave Save)> files = [];
        try
        {
            if (dir is null || !Directory.Exists(dir)) return files;
            foreach (string path in Directory.EnumerateFiles(dir, "*.json"))
            {
                string file = Path.GetFileNameWithoutExtension(path);
                if (PlayerSave.Safe(file) != file || PlayerSave.LoadFrom(dir, file) is not { } save) continue;
                if (PlayerSave.Safe(save.name) != file) save.name = file; // written back under the file's own name
                files.Add((file, save));
            }
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("Fiches des joueurs illisibles : " + error.Message);
        }
        return files;
    }
}
