namespace Tessaroy;

/// <summary>The item screens on the window stack: the inventory, a chest, a furnace, the creative palette or a trade.</summary>
public sealed class InventoryWindow(Game game) : IGameWindow
{
    public WindowLayer Layer => WindowLayer.Inventory;

    public GuiSlot Slot => GuiSlot.Inventory;

    public void Close() => game.PanelState.CloseInventory();

    public void Draw(float sw, float sh) => game.invUI.Draw();

    /// <summary>A world that ends drops the item screen as it stands: a save put back the carried stack already, and the next
    /// world must not be handed it.</summary>
    public void Drop() => game.PanelState.invOpen = false;
}
