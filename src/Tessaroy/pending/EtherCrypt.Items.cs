/*
 * Both lookups answer false, so no cell counts as a crypt chest or treasure.
 */
namespace Tessaroy;

public static partial class EtherCrypt
{
    public static bool IsChestAt(int x, int y, int z) => false;
    public static bool IsTreasure(Vec3i cell) => false;
}
