/*
 * Switches the phone controls on, then saves one still of the game and one of the open inventory,
 * with a wait before each for the screen to settle.
 */
namespace Tessaroy;

/// <summary>Photographs the game and the inventory with the phone controls on, then quits.</summary>
public static class TouchRoutine
{
    public static IEnumerable<Wait> QaTouchRoutine(Game game)
    {
        string folder = game.QaOptions.qaTouchDir!;
        Directory.CreateDirectory(folder);
        TouchCtl.On = true;
        game.settings.hints = false;
        game.DayClock.time = 0.3f;
        // Called after the switch, so the cursor is worked out with touch controls on.
        game.PanelState.UpdateCursor();
        yield return Wait.Seconds(1.5f);
        game.QaCapture.QaShot(Path.Combine(folder, "tactile-jeu.png"));
        yield return Wait.Seconds(0.3f);

        game.ScreenOpeners.OpenInventory();
        yield return Wait.Seconds(0.8f);
        game.QaCapture.QaShot(Path.Combine(folder, "tactile-sac.png"));
        yield return Wait.Seconds(0.5f);
        Loop.Quit();
    }
}
