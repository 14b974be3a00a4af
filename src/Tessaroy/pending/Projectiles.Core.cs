/*
 * Holds world and mob manager references that are assigned from outside; Clear leaves both in
 * place.
 */
namespace Tessaroy;

public partial class Projectiles
{
    public VoxelWorld world = null!;
    public MobManager mobs = null!;
    public void Clear() { }
}
