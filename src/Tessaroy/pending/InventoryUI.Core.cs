/*
 * Takes the game without keeping a reference to it, and reports no text focus.
 */
namespace Tessaroy;

public partial class InventoryUI
{
    public InventoryUI(Game game) { }
    public bool TextFocus => false;
    public void Tick() { }
}
