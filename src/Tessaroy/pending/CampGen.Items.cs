/*
 * Answers false for chest lookups at whatever coordinates are given.
 */
namespace Tessaroy;

public static partial class CampGen
{
    public static bool IsChestAt(int x, int y, int z) => false;
}
