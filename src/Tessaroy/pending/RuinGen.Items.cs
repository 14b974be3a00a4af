/*
 * Answers false for every position, so no block counts as a ruin chest.
 */
namespace Tessaroy;

public static partial class RuinGen
{
    public static bool IsChestAt(int x, int y, int z) => false;
}
