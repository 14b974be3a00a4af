/*
 * Takes two floats for the repair window and draws nothing.
 */
namespace Tessaroy;

public partial class RepairWindow(Game game)
{
    public void DrawRepair(float sw, float sh) { }
}
