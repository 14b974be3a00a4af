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

    /// <summary>The same for a folder that the game itself makes, outside the cache.</summary>
    public static ScratchFolder At(string path) => new(System.IO.Path.GetFullPath(path));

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
