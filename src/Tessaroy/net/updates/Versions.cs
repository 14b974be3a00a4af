namespace Tessaroy;

/// <summary>The version numbers that hosts and clients exchange.</summary>
public static class Versions
{
    const int MaxLength = 32;

    /// <summary>The first three numbers; a missing or unreadable one is 0.</summary>
    public static int[] VersionParts(string? v) => [Part(v, 0), Part(v, 1), Part(v, 2)];

    /// <summary>Compares the first three numbers only.</summary>
    public static bool IsOlder(string? a, string? b) => VersionParts(a).AsSpan().SequenceCompareTo(VersionParts(b)) < 0;

    /// <summary>Digits and dots only, so that it is safe within a file name.</summary>
    public static bool IsWellFormed(string v) => v.Length is > 0 and <= MaxLength && v.All(static c => char.IsAsciiDigit(c) || c == '.');

    /// <summary>One of the dotted numbers; 0 when it is missing or unreadable.</summary>
    public static int Part(string? v, int index) => CommandLine.ParseInt(v?.Split('.').ElementAtOrDefault(index)) ?? 0;
}
