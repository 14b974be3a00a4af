namespace Tessaroy;

/// <summary>
/// What a blow on a guest brings besides its damage, in the byte after it. A bite alone is 1 and a plain blow 0, as they were before
/// stings were told, so that a guest who knows only bites reads those right and takes a sting for a plain blow; a guest of an older
/// version leaves the byte unread.
/// </summary>
[Flags]
public enum BlowMarks : byte
{
    None = 0,

    /// <summary>The dead's bite, which may infect.</summary>
    Bites = 1,

    /// <summary>A scorpion's sting, which bleeds.</summary>
    Stings = 2,
}
