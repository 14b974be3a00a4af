/*
 * DgMobKilled ignores the mob and position, so a kill adds no progress.
 */
namespace Tessaroy;

public partial class DungeonRun
{
    public void DgMobKilled(Mob m, Vec3 p) { }
}
