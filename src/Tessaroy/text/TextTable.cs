namespace Tessaroy;

/// <summary>
/// Reads an embedded table of texts: one row a line, cells between tabs, \n for a line break, "# " before a comment.
/// Nothing is trimmed, because the blanks at either end of a text are part of it.
/// </summary>
public static class TextTable
{
    /// <summary>The rows that have at least <paramref name="cells"/> cells.</summary>
    public static IEnumerable<string[]> Rows(string file, int cells)
    {
        foreach (string line in Embedded.Text(file).Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("# ", StringComparison.Ordinal)) continue;
            string[] row = line.Replace("\\n", "\n").Split('\t');
            if (row.Length >= cells) yield return row;
        }
    }

    /// <summary>The rows of a table that gives a text to values of an enumeration, by name.</summary>
    public static IEnumerable<(TId Id, string Text)> Notes<TId>(string file) where TId : struct, Enum =>
        Rows(file, cells: 2).Select(row => (Enum.Parse<TId>(row[0]), row[1]));
}
