/*
 * Gives a default arrival point, and no position counts as near the return portal, not even
 * Arrival itself.
 */
namespace Tessaroy;

public static partial class EtherCrypt
{
    public static Vec3 Arrival => default;
    public static bool NearReturnPortal(Vec3 p) => false;
}
