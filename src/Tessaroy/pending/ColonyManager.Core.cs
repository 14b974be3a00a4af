/*
 * Carries world and player references that start null behind null!, so assign them before use.
 * Placement reports inactive, and ticking, clearing, saving and loading change nothing.
 */
namespace Tessaroy;

public partial class ColonyManager
{
    public VoxelWorld world = null!;
    public PlayerController player = null!;
    public bool Placing => false;
    public void CancelPlacing() { }
    public void ClearAll() { }
    public void SaveTo(string dir) { }
    public void LoadFrom(string dir) { }
    public void Tick(float dt) { }
    public void TickUi(float dt) { }
}
