/*
 * Keeps the current page, a page to go back to and two open flags, which its own methods leave
 * unchanged.
 */
namespace Tessaroy;

public partial class PanelState
{
    public Page screen;
    public Page backScreen;
    public bool invOpen;
    public bool colonyOpen;
    public void UpdateCursor() { }
    public void SetPaused(bool paused) { }
    public void CloseInventory() { }
}
