/*
 * Keeps a furnace's three item stacks as public fields that other code writes directly.
 */
namespace Tessaroy;

public partial class Furnace
{
    public ItemStack input;
    public ItemStack fuel;
    public ItemStack output;
}
