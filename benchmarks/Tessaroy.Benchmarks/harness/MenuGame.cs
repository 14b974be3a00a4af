namespace Tessaroy.Benchmarks;

/// <summary>The real game, headless, at its menu, in a home that is deleted afterwards.</summary>
public sealed class MenuGame : IDisposable
{
    readonly string home = Directory.CreateTempSubdirectory("tessaroy-").FullName;

    public MenuGame()
    {
        Paths.UseHome(home);
        Log.Quiet = true;
        new GameSettings { introSeen = Game.Version, renderDistance = 4, checkUpdates = false }.Save();
        GameStartup.Boot();
        while (Game.I.PanelState.SplashOn) Loop.Step(0.1f);
    }

    public void Dispose()
    {
        Loop.Reset();
        Directory.Delete(home, recursive: true);
    }
}
