/*
 * Finds no village at any place or span, so callers must handle null.
 */
namespace Tessaroy;

public static partial class VillageGen
{
    public static Village? Nearest(float x, float z, int span) => null;
}
