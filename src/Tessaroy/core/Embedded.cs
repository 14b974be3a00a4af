namespace Tessaroy;

/// <summary>The files of the "data" folders, which are built into the program under their bare names.</summary>
public static class Embedded
{
    public static string Text(string fileName)
    {
        using var stream = typeof(Embedded).Assembly.GetManifestResourceStream(fileName) ?? throw new FileNotFoundException(fileName);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
