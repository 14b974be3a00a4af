/*
 * Gives a default arrival point, finds no return portal nearby, and returns false from PortalCells
 * without adding to the caller's list.
 */
namespace Tessaroy;

public static partial class Convent
{
    public static Vec3 Arrival => default;
    public static bool NearReturnPortal(Vec3 p) => false;
    public static bool PortalCells(Vec3i baseCell, int side, List<(Vec3i, B)> cells) => false;
}
