namespace Tessaroy;

/// <summary>
/// The sights and sounds of the ether crypt's encounter. The numbers travel to the clients inside the crypt in the same effect
/// message as the convent's, whose own effects stay below 10, so they never change.
/// </summary>
public enum CryptEffect : byte
{
    /// <summary>A lever breaks its seal.</summary>
    Lever = 10,
    /// <summary>A seal breaks, or a door, the portcullis or the treasure door opens.</summary>
    Opening = 11,
    /// <summary>A dart hits the player.</summary>
    Dart = 12,
    /// <summary>The lich wakes, or raises its shield.</summary>
    LichWakes = 13,
    /// <summary>The lich's shield breaks, or the lich vanishes from an empty arena.</summary>
    ShieldBreaks = 14,
    LichDies = 15,
    /// <summary>A creature rises.</summary>
    Rising = 16,
    /// <summary>A spell marks its cell before the blast.</summary>
    SpellMark = 17,
    Blast = 18,
    /// <summary>The lich blinks to another place, before and after the move.</summary>
    Blink = 19,
}
