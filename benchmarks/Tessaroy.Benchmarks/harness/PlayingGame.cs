namespace Tessaroy.Benchmarks;

/// <summary>The real game, headless, playing a peaceful survival world in a home that is deleted afterwards.</summary>
public sealed class PlayingGame : IDisposable
{
    readonly string home = Directory.CreateTempSubdirectory("tessaroy-").FullName;

    public PlayingGame()
    {
        Paths.UseHome(home);
        Log.Quiet = true;
        new GameSettings { introSeen = Game.Version, renderDistance = 4, checkUpdates = false }.Save();
        GameStartup.Boot();
        while (Game.I.PanelState.SplashOn) Loop.Step(0.1f);
        Game.I.WorldLifecycle.StartWorld(WorldSlots.Create("Bench", QaWorldStart.Seed, WorldInfo.Survival, 0));
        while (!Game.I.started) Loop.Step(0.02f);
    }

    public void Dispose()
    {
        Loop.Reset();
        Directory.Delete(home, recursive: true);
    }
}
