namespace Tessaroy;

public partial class InventoryUI
{
}
