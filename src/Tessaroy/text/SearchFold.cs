using System.Buffers;
using System.Globalization;
using System.Text;

namespace Tessaroy;

/// <summary>
/// How every search field compares text: without letter case or accents, so that "ble" finds "Blé (mûr)" and "oeuf" finds
/// "Œuf", in either language. The names keep their accents on screen; a player need not type them, nor know which letters
/// bear one.
/// </summary>
public static class SearchFold
{
    /// <summary>Texts up to this long are folded on the stack; longer ones, such as a whole encyclopedia page, in a rented buffer.</summary>
    const int StackLimit = 128;

    /// <summary>The widest that a folded letter gets: a joined letter such as œ is spelt out in two.</summary>
    const int MaxGrowth = 2;

    /// <summary>Each character of the Latin blocks in lower case and without its accents.</summary>
    static readonly char[] Bare = BuildBare();

    /// <summary>The text in lower case, its accents dropped and its joined letters spelt out.</summary>
    public static string Fold(ReadOnlySpan<char> text)
    {
        char[]? rented = text.Length > StackLimit ? ArrayPool<char>.Shared.Rent(text.Length * MaxGrowth) : null;
        Span<char> buffer = rented ?? stackalloc char[StackLimit * MaxGrowth];
        string folded = new(buffer[..FoldInto(text, buffer)]);
        if (rented != null) ArrayPool<char>.Shared.Return(rented);
        return folded;
    }

    /// <summary>
    /// Whether the text holds a query that <see cref="Fold"/> has already folded; a blank query is in every text. Folds on the
    /// stack, so that a list filtered every frame allocates nothing.
    /// </summary>
    public static bool Contains(ReadOnlySpan<char> text, ReadOnlySpan<char> foldedQuery)
    {
        if (foldedQuery.IsEmpty) return true;
        char[]? rented = text.Length > StackLimit ? ArrayPool<char>.Shared.Rent(text.Length * MaxGrowth) : null;
        Span<char> buffer = rented ?? stackalloc char[StackLimit * MaxGrowth];
        bool found = buffer[..FoldInto(text, buffer)].IndexOf(foldedQuery, StringComparison.Ordinal) >= 0;
        if (rented != null) ArrayPool<char>.Shared.Return(rented);
        return found;
    }

    /// <summary>Folds into a buffer of at least twice the text's length and returns how much of it was written.</summary>
    static int FoldInto(ReadOnlySpan<char> text, Span<char> into)
    {
        int length = 0;
        foreach (char c in text)
        {
            if (Spelt(c) is { } letters)
            {
                letters.CopyTo(into[length..]);
                length += letters.Length;
            }
            else if (c < Bare.Length) into[length++] = Bare[c];
            else if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark) into[length++] = char.ToLowerInvariant(c);
        }
        return length;
    }

    /// <summary>The joined letters, which a player types as their two letters.</summary>
    static string? Spelt(char c) => c switch
    {
        'œ' or 'Œ' => "oe",
        'æ' or 'Æ' => "ae",
        'ß' => "ss",
        _ => null,
    };

    /// <summary>Takes each character of the Latin blocks apart into its base letter and its accents, and keeps the base.</summary>
    static char[] BuildBare()
    {
        var table = new char[0x250];
        for (int code = 0; code < table.Length; code++)
        {
            char lower = char.ToLowerInvariant((char)code);
            table[code] = lower;
            foreach (char part in char.ToString(lower).Normalize(NormalizationForm.FormD))
            {
                if (CharUnicodeInfo.GetUnicodeCategory(part) == UnicodeCategory.NonSpacingMark) continue;
                table[code] = part;
                break;
            }
        }

        // Letters with a stroke, which no decomposition takes apart.
        foreach (var (letter, bare) in new[] { ('ø', 'o'), ('ł', 'l'), ('đ', 'd') })
        {
            table[letter] = bare;
            table[char.ToUpperInvariant(letter)] = bare;
        }
        return table;
    }
}
