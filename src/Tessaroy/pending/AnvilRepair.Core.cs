/*
 * Keeps the repair window flag; CloseRepair does not clear it, so repairOpen changes just by
 * assignment.
 */
namespace Tessaroy;

public partial class AnvilRepair
{
    public bool repairOpen;
    public void CloseRepair() { }
}
