namespace Tessaroy.Engine;

/// <summary>What a finger did in this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>A finger on the screen, in pixels from the bottom left.</summary>
public readonly record struct TouchPoint(int Id, Vec2 Position, TouchPhase Phase)
{
    public bool Lifted => Phase is TouchPhase.Ended or TouchPhase.Cancelled;
}
