namespace Tessaroy;

/// <summary>Time for an animation that runs only while it is on screen. Draw code runs many times a frame; this counts one.</summary>
public struct FrameStep
{
    int takenFrame;

    /// <summary>The frame's real seconds on the first call in a frame, zero on the others.</summary>
    public float Take()
    {
        if (takenFrame == Clock.Frame) return 0f;
        takenFrame = Clock.Frame;
        return Clock.UnscaledDelta;
    }
}
