namespace Tessaroy;

/// <summary>What a feature may register at start-up: steps in the frame's timetable, the stores of the open world and the things
/// that live in it, what it does as worlds come and go, what it draws (over play, cards, menu pages) and the keys it reads in play. Its windows go on the window stack when they open.</summary>
public sealed class FeatureContract(FrameSteps steps, WindowStack windows, WorldStores stores, WorldEvents world, GuiSteps gui, KeySteps keys)
{
    public FrameSteps Steps { get; } = steps;

    public WindowStack Windows { get; } = windows;

    public WorldStores Stores { get; } = stores;

    public WorldEvents World { get; } = world;

    public GuiSteps Gui { get; } = gui;

    public KeySteps Keys { get; } = keys;
}
