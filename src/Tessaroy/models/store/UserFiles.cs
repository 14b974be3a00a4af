namespace Tessaroy;

/// <summary>Reads the model and gesture files that players write themselves.</summary>
static class UserFiles
{
    const long MaxBytes = 32 << 20;

    /// <summary>The file's text. Throws, as for any unreadable file, when it is too big to be a model.</summary>
    public static string ReadText(string path) =>
        new FileInfo(path).Length <= MaxBytes ? File.ReadAllText(path) : throw new InvalidDataException("fichier trop grand");
}
