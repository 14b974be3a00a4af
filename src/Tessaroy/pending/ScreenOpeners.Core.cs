/*
 * Accepts inventory, creative and colony requests without changing the open flags.
 */
namespace Tessaroy;

public partial class ScreenOpeners
{
    public void OpenInventory() { }
    public void OpenCreative() { }
    public void CloseColony() { }
}
