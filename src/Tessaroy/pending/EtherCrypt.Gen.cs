/*
 * Claims neither positions nor chunks for the crypt; Generate agrees by returning 0 and leaving
 * the block array as passed.
 */
namespace Tessaroy;

public static partial class EtherCrypt
{
    public static bool InRegion(int x, int z) => false;
    public static bool ChunkInRegion(int cx, int cz) => false;
    public static int Generate(ushort[] d, int cx, int cz) => 0;
}
