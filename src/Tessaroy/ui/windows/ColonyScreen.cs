namespace Tessaroy;

/// <summary>The colonies' window on the window stack, whichever of its pages is up.</summary>
public sealed class ColonyScreen(Game game) : IGameWindow
{
    public WindowLayer Layer => WindowLayer.Colony;

    public GuiSlot Slot => GuiSlot.Colony;

    public void Close() => game.ScreenOpeners.CloseColony();

    public void Draw(float sw, float sh) => game.colonies.ColonyWindow.Draw(sw, sh);

    /// <summary>The admin panel opens over it.</summary>
    public WindowKeys GivesWayTo => WindowKeys.Admin;
}
