/*
 * Answers false for each cell, so none counts as an ether chest.
 */
namespace Tessaroy;

public static partial class EtherGen
{
    public static bool IsChestAt(int x, int y, int z) => false;
}
