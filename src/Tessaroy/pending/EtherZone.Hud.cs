/*
 * Offset is the default vector, so adding it to a position leaves that position unchanged.
 */
namespace Tessaroy;

public static partial class EtherZone
{
    public static Vec3 Offset => default;
}
