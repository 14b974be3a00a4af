/*
 * Returns a new empty list, not null, for any place and radius.
 */
namespace Tessaroy;

public static partial class VillageGen
{
    public static List<Village> Near(float x, float z, float radius) => [];
}
