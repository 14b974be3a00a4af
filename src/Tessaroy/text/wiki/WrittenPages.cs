namespace Tessaroy;

/// <summary>The encyclopedia's hand-written pages, in French.</summary>
static class WrittenPages
{
    public static IEnumerable<Wiki.Entry> All() =>
        TextTable.Rows("fr-wiki.tsv", cells: 4)
            .Where(row => row[0] != Wiki.Mechanisms || Mec.Enabled)
            .Select(row => new Wiki.Entry(row[0], row[1], body: row[3], Icon(row[2])));

    /// <summary>The table gives an icon as an atlas tile or as the name of an item.</summary>
    static int Icon(string cell) => int.TryParse(cell, out int tile) ? tile : Items.Info(Enum.Parse<ItemId>(cell))?.tile ?? -1;
}
