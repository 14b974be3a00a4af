namespace Tessaroy;

/// <summary>Opens every frame, before any other component runs: starts the frame meter and reads the touch controls.</summary>
public sealed class PerfClock(Game game) : Component
{
    protected override int Order => -32000;

    protected override void OnFrame()
    {
        Perf.FrameBegin();
        TouchCtl.Poll(game);
    }
}
