namespace Tessaroy.Engine;

/// <summary>The modifier keys held during an event. The command key of a Mac counts as control.</summary>
[Flags]
public enum Modifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}
