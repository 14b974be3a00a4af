/*
 * Holds world and player references assigned from outside; clearing, saving and loading have no
 * effect.
 */
namespace Tessaroy;

public partial class Vehicles
{
    public VoxelWorld world = null!;
    public PlayerController player = null!;
    public void Clear() { }
    public void SaveTo(string dir) { }
    public void LoadFrom(string dir) { }
}
