/*
 * OpenCrate ignores the kind, and crateOpen still reads false afterwards.
 */
namespace Tessaroy;

public partial class CrateWindow
{
    public void OpenCrate(int kind) { }
}
