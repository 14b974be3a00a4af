/*
 * Count stays 0 even after Spawn, because Spawn neither stores nor creates an item.
 */
namespace Tessaroy;

public partial class Drops
{
    public int Count => 0;
    public void Spawn(ItemStack st, Vec3 pos, Vec3 vel, float delay) { }
}
