/*
 * Generate returns 0 and writes nothing into the caller's block array.
 */
namespace Tessaroy;

public static partial class Dungeons
{
    public static int Generate(ushort[] d, int cx, int cz) => 0;
}
