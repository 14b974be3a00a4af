/*
 * BreakBurst ignores the block and position and creates no particles.
 */
namespace Tessaroy;

public partial class BlockFx
{
    public void BreakBurst(B b, Vec3 center) { }
}
