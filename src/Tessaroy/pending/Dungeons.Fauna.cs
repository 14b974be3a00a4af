/*
 * Cur is null, so check it before reading the tier; IsFloor answers false for each cell.
 */
namespace Tessaroy;

public static partial class Dungeons
{
    public static DungeonMission? Cur => null;
    public static bool IsFloor(int u, int v) => false;
}
