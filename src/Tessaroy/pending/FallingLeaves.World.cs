/*
 * Spawn creates no leaves, so n may be zero or negative without effect.
 */
namespace Tessaroy;

public partial class FallingLeaves
{
    public void Spawn(Vec3 pos, bool ether, int n, bool tag) { }
}
