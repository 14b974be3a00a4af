namespace Tessaroy;

/// <summary>Stands in for a part of the convent, which the game does not have yet.</summary>
public static class Convent
{
    public static Vec3 Arrival => default;
    public static bool InMap(float x, float z) => false;
    public static bool InRegion(int x, int z) => false;
    public static bool ChunkInRegion(int cx, int cz) => false;
    public static int Generate(ushort[] d, int cx, int cz) => 0;
    public static bool IsChestAt(int x, int y, int z) => false;
    public static bool AllowedEdit(B from, B to) => false;
    public static bool NearReturnPortal(Vec3 p) => false;
    public static bool PortalCells(Vec3i baseCell, int side, List<(Vec3i, B)> cells) => false;
}
