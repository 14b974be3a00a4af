namespace Tessaroy.Engine;

/// <summary>A finger on the screen, in pixels from the bottom left.</summary>
public readonly record struct TouchPoint(int Id, Vec2 Position, TouchPhase Phase)
{
    public bool Lifted => Phase is TouchPhase.Ended or TouchPhase.Cancelled;
}
