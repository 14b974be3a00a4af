/*
 * Answers false for every position, so no block counts as a village chest.
 */
namespace Tessaroy;

public static partial class VillageGen
{
    public static bool IsChestAt(int x, int y, int z) => false;
}
