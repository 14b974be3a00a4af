using System.Text.RegularExpressions;
using System.Globalization;

namespace Tessaroy;

/// <summary>A row with placeholders, used backwards: it recognises its French text once filled in, and fills the English one alike.</summary>
sealed partial class FilledRow
{
    /// <summary>A row with less fixed text could match a sentence that someone typed, so its values must be single words.</summary>
    const int DistinctiveLength = 16;

    readonly string english;

    /// <summary>The texts before, between and after the placeholders.</summary>
    readonly string[] fixedTexts;

    /// <summary>The number of each placeholder, in the order of the French text.</summary>
    readonly int[] numbers;

    /// <summary>The placeholders that a host fills with a name of the game's own, such as an item's, which has a row of its own.</summary>
    readonly int[] names;

    /// <param name="names">The placeholders, as "{1}", that hold such names: the table's third cell.</param>
    FilledRow(string french, string english, string names)
    {
        this.english = english;
        fixedTexts = Placeholder().Split(french);
        numbers = [.. Placeholder().Matches(french).Select(match => match.Value[1] - '0')];
        this.names = [.. Placeholder().Matches(names).Select(match => match.Value[1] - '0')];
    }

    int FixedLength => fixedTexts.Sum(text => text.Length);

    /// <summary>Whether the row continues a sentence that another row began.</summary>
    public bool Continues => fixedTexts[0].StartsWith(", ", StringComparison.Ordinal) || fixedTexts[0].StartsWith(". ", StringComparison.Ordinal);

    /// <summary>The rows of the tables that have placeholders and words, the most distinctive first.</summary>
    public static FilledRow[] Read(params string[] files) =>
    [
        .. files.SelectMany(file => TextTable.Rows(file, cells: 2)).Select(row => new FilledRow(row[0], row[1], row.Length > 2 ? row[2] : ""))
            .Where(row => row.numbers.Length > 0 && row.fixedTexts.Any(Loc.LooksFrench))
            .OrderByDescending(row => row.FixedLength),
    ];

    /// <summary>The English text, or null when this row did not make the French one. The values, often players' names, stay as they
    /// are, but for the names of the game's own things that the row marks.</summary>
    public string? Translate(string filled)
    {
        if (!filled.StartsWith(fixedTexts[0], StringComparison.Ordinal)) return null;
        if (!filled.EndsWith(fixedTexts[^1], StringComparison.Ordinal)) return null;
        var values = new object?[numbers.Max() + 1];
        int start = fixedTexts[0].Length;
        foreach (var (i, number) in numbers.Index())
        {
            string next = fixedTexts[i + 1];
            int end = i == numbers.Length - 1 ? filled.Length - next.Length : filled.IndexOf(next, start, StringComparison.Ordinal);
            if (end < start) return null;
            string value = filled[start..end];
            // A host in French names its items in French; a player's name, which may be any word, is never translated.
            string? name = names.Contains(number) ? Loc.English(value) : null;
            if (FixedLength < DistinctiveLength && value.Contains(' ') && name is null) return null;
            (values[number], start) = (name ?? value, end + next.Length);
        }

        return string.Format(CultureInfo.InvariantCulture, english, values);
    }

    [GeneratedRegex(@"\{\d(?::[^}]*)?\}")]
    private static partial Regex Placeholder();
}
