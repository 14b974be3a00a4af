using System.Globalization;

namespace Tessaroy;

/// <summary>
/// The letters that the game's own tables know, which are all that a new name may hold on a runtime without ICU: there, a
/// letter that the tables do not know (a Cherokee Ꮯ, a small capital ʜ, a Latin alpha ɑ, an Armenian օ, Hangul's loose jamo)
/// would pass for a name of its own beside the one that it imitates. They are the ASCII letters and digits, the Latin letters
/// with marks that the table takes off, a few Latin letters of their own (ß, æ, œ, ø, ł, đ, ħ, ı, ð, þ), and the Greek and
/// Cyrillic letters in everyday use; each looks like another, to the tables, exactly when Unicode's skeletons say so.
/// </summary>
public static class TableLetters
{
    /// <summary>Latin letters that no mark makes, which the languages of Europe write.</summary>
    const string OwnLatin = "ßæœøłđħıðþÆŒØŁĐĦÐÞ";

    /// <summary>Letters of the blocks below that Unicode does not recommend for names, or that pass for another letter in a
    /// way that the tables cannot tell.</summary>
    const string Refused = "ſẛ";

    /// <summary>Whether a new name may hold this character on a runtime without ICU, beside the signs that a name keeps.</summary>
    public static bool Knows(int codePoint)
    {
        if (codePoint < 0x80) return char.IsAsciiLetterOrDigit((char)codePoint);
        if (codePoint > char.MaxValue || !char.IsLetter((char)codePoint)) return false;
        char c = (char)codePoint;
        if (Refused.Contains(c)) return false;
        if (c is >= '\u0386' and <= '\u03CE' or >= '\u0400' and <= '\u045F') return true; // Greek, Cyrillic
        return c is >= '\u00C0' and <= '\u024F' or >= '\u1E00' and <= '\u1EFF' && (OwnLatin.Contains(c) || IsMarkedLatin(c));
    }

    /// <summary>A Latin letter that the table makes one ASCII letter once its marks are off: é, ñ, ǎ, ự.</summary>
    static bool IsMarkedLatin(char c)
    {
        string plain = string.Concat(PlainLetters.Of(c.ToString())
            .Where(static part => CharUnicodeInfo.GetUnicodeCategory(part) != UnicodeCategory.NonSpacingMark));
        return plain.Length == 1 && char.IsAsciiLetter(plain[0]);
    }
}
