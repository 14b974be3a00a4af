namespace Tessaroy;

/// <summary>A file of the player's that a check overwrites. Disposing puts it back as it was, or deletes it if there was none.</summary>
public sealed class BorrowedFile(string path) : IDisposable
{
    readonly byte[]? kept = File.Exists(path) ? File.ReadAllBytes(path) : null;

    public bool Existed => kept is not null;

    public void Dispose()
    {
        if (kept is not null) FileStore.WriteBytes(path, kept);
        else if (File.Exists(path)) File.Delete(path);
    }
}
