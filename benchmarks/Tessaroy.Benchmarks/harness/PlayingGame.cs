namespace Tessaroy.Benchmarks;

/// <summary>The real game, headless, playing a peaceful survival world in a home that is deleted afterwards.</summary>
public sealed class PlayingGame : IDisposable
{
    readonly MenuGame menu = new();

    public PlayingGame()
    {
        Game.I.WorldLifecycle.StartWorld(WorldSlots.Create("Bench", QaWorldStart.Seed, WorldInfo.Survival, 0));
        while (!Game.I.started) Loop.Step(0.02f);
    }

    public void Dispose() => menu.Dispose();
}
