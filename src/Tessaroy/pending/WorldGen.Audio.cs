/*
 * Gives height 0 for every column, whatever its coordinates.
 */
namespace Tessaroy;

public static partial class WorldGen
{
    public static int Height(int x, int z) => 0;
}
