/*
 * crateOpen is computed as false, so callers cannot set it; closing and ticking do nothing.
 */
namespace Tessaroy;

public partial class CrateWindow
{
    public bool crateOpen => false;
    public void CloseCrate() { }
    public void CrateTickUpdate(float dt) { }
}
