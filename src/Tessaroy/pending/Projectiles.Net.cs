/*
 * Accepts a shot's origin, direction, speed and damage, and creates no projectile.
 */
namespace Tessaroy;

public partial class Projectiles
{
    public void Shoot(Vec3 from, Vec3 dir, float speed, float damage, bool visual) { }
}
