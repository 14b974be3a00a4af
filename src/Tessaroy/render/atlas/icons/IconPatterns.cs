namespace Tessaroy;

/// <summary>The item icons that are kept as text pictures, in "item-icons.txt".</summary>
static class IconPatterns
{
    static readonly Dictionary<string, string[]> Pictures = Read("item-icons.txt");

    /// <summary>The kind's rows, the top one first; null when it has no picture.</summary>
    public static string[]? Rows(string kind) => Pictures.GetValueOrDefault(kind);

    /// <summary>
    /// Reads an embedded file of blocks set apart by blank lines, each a name followed by its rows. "//" starts a comment line.
    /// </summary>
    public static Dictionary<string, string[]> Read(string fileName)
    {
        var blocks = new Dictionary<string, string[]>();
        foreach (string block in Embedded.Text(fileName).ReplaceLineEndings("\n").Split("\n\n"))
        {
            if (block.Trim().Split('\n') is [var name, .. var rows] && !name.StartsWith("//", StringComparison.Ordinal))
            {
                blocks[name] = rows;
            }
        }
        return blocks;
    }
}
