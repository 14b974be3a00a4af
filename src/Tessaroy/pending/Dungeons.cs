namespace Tessaroy;

/// <summary>Stands in for a part of dungeon mode, which the game does not have yet.</summary>
public static class Dungeons
{
    public static bool QaLive => false;
    public static DungeonMission? Cur => null;
    public static bool On => false;
    public static int MissionCount => 0;
    public static bool IsFloor(int u, int v) => false;
    public static int Generate(ushort[] d, int cx, int cz) => 0;
    public static void Clear() { }
}
