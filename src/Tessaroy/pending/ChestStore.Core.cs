/*
 * Ignores the directory and seed; both predicates may be null and need checking before a call, and
 * Persist writes nothing.
 */
namespace Tessaroy;

public partial class ChestStore
{
    public ChestStore(string dir, int seed) { }
    public Func<Vec3i, bool>? IsChest;
    public Func<Vec3i, bool>? IsHut;
    public void Persist() { }
}
