namespace Tessaroy;

/// <summary>The groups of keys read in play, each at its own point of the frame. <see cref="Window"/> runs in the window keys'
/// step, after Escape, unless a hold has the keys, and each of its steps waits while play is paused, the player dead or asleep, or
/// something typing, unless it asked otherwise; <see cref="View"/> runs in the view keys' step, only while play goes on and nobody
/// is typing. Each key that opens a window or changes the view also asks the window stack whether the open windows let it act.</summary>
public enum KeySlot
{
    Window,
    View,
}
