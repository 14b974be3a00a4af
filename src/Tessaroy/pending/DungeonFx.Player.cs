/*
 * Mark ignores its slot, so out-of-range slot numbers raise no error.
 */
namespace Tessaroy;

public static partial class DungeonFx
{
    public static void Mark(int slot, Vec3 centre, float radius, Color color, bool visible) { }
}
