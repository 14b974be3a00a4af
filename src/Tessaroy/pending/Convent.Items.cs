/*
 * Answers false for each cell, so no chest is recognised as the convent's.
 */
namespace Tessaroy;

public static partial class Convent
{
    public static bool IsChestAt(int x, int y, int z) => false;
}
