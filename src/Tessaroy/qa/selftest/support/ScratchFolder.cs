namespace Tessaroy;

/// <summary>A folder in the cache for one check's files. What an interrupted run left in it goes first; disposing deletes it.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string name)
    {
        Path = System.IO.Path.Combine(Paths.Cache, name);
        Delete();
    }

    public string Path { get; }

    public void Dispose() => Delete();

    void Delete()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // Absent or locked: no verdict depends on it.
        }
    }
}
