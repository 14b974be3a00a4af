namespace Tessaroy;

/// <summary>The groups of keys read in play, each at its own point of the frame. <see cref="Window"/> runs in the window keys'
/// step, after Escape, unless a hold has the keys, and each of its steps waits while play is paused, the player dead or asleep, or
/// something typing, unless it asked otherwise; <see cref="View"/> runs in the view keys' step, only while play goes on with
/// nothing over it and nobody typing.</summary>
public enum KeySlot
{
    Window,
    View,
}
