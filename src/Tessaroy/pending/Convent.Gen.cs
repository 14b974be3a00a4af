/*
 * Claims no chunk for the convent; Generate returns 0 and leaves the caller's block array as
 * passed.
 */
namespace Tessaroy;

public static partial class Convent
{
    public static bool ChunkInRegion(int cx, int cz) => false;
    public static int Generate(ushort[] d, int cx, int cz) => 0;
}
