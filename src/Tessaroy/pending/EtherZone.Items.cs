/*
 * Answers false for each cell, which agrees with On being false.
 */
namespace Tessaroy;

public static partial class EtherZone
{
    public static bool IsChestAt(int x, int y, int z) => false;
}
