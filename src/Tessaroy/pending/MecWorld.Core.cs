/*
 * Keeps a world reference that Init does not fill in; clearing, saving and loading have no effect.
 */
namespace Tessaroy;

public partial class MecWorld
{
    public VoxelWorld world = null!;
    public void Init(Game g) { }
    public void Clear() { }
    public void SaveTo(string dir) { }
    public void LoadFrom(string dir) { }
}
