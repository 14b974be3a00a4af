/*
 * Nearest returns null for whatever span is given, so callers must handle finding no citadel.
 */
namespace Tessaroy;

public static partial class EtherGen
{
    public static Citadel? Nearest(float x, float z, int span) => null;
}
