/*
 * Answers false for both position tests, so no point counts as inside the convent.
 */
namespace Tessaroy;

public static partial class Convent
{
    public static bool InMap(float x, float z) => false;
    public static bool InRegion(int x, int z) => false;
}
