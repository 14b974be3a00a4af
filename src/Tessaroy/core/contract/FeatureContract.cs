namespace Tessaroy;

/// <summary>What a feature may register at start-up: steps in the frame's timetable, the stores of the open world and the things
/// that live in it. Its windows go on the window stack when they open.</summary>
public sealed class FeatureContract(FrameSteps steps, WindowStack windows, WorldStores stores)
{
    public FrameSteps Steps { get; } = steps;

    public WindowStack Windows { get; } = windows;

    public WorldStores Stores { get; } = stores;
}
