/*
 * Leaves the chunk array d as the caller passed it and returns 0, and gives the same temperature
 * everywhere. The load, save and clear calls touch neither the directory they are given nor any
 * state in memory.
 */
namespace Tessaroy;

public static partial class WorldGen
{
    public static void Init(int seed) { }
    public static int Generate(ushort[] d, int cx, int cz) => 0;
    public static float Temperature(int x, int z) => 0.5f;
    public static void RecordChunk(int cx, int cz) { }
    public static void LoadChunkGens(string dir) { }
    public static void SaveChunkGens(string dir) { }
    public static void ClearChunkGens() { }
    public static void LoadEpochs(string dir) { }
    public static void SaveEpochs(string dir) { }
    public static void ClearEpochs() { }
}
