/*
 * ClearAll has no effect to remove, so it can be called at whatever moment.
 */
namespace Tessaroy;

public static partial class DungeonFx
{
    public static void ClearAll() { }
}
