namespace Tessaroy;

/// <summary>The release notes of one version, in both languages.</summary>
public sealed record NewsEntry(string version, string titleFr, string titleEn, string[] fr, string[] en)
{
    /// <summary>Every version, newest first.</summary>
    public static IReadOnlyList<NewsEntry> News => field ??= Read();

    /// <summary>A row is a version, a French text and an English one. A version's first row is its title, the others its bullets.</summary>
    static NewsEntry[] Read() =>
    [
        .. from row in TextTable.Rows("news.tsv", cells: 3)
           group row by row[0] into rows
           let bullets = rows.Skip(1)
           select new NewsEntry(rows.Key, rows.First()[1], rows.First()[2], [.. bullets.Select(b => b[1])], [.. bullets.Select(b => b[2])]),
    ];
}
