namespace Tessaroy.Engine;

/// <summary>A save that its own rules stopped; <see cref="Refusal"/> says which, for a game to tell in its own words, and its
/// <see cref="Exception.Data"/> holds the file that it was for under <see cref="FileStore.FailedPath"/>.</summary>
public sealed class SaveRefusedException : IOException
{
    public SaveRefusedException(SaveRefusal refusal, string path, string message) : base(message)
    {
        Refusal = refusal;
        Data[FileStore.FailedPath] = Path.GetFullPath(path);
    }

    public SaveRefusal Refusal { get; }
}
