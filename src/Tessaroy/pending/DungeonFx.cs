namespace Tessaroy;

/// <summary>Stands in for a part of dungeon mode, which the game does not have yet.</summary>
public static class DungeonFx
{
    public static void ClearAll() { }
    public static void Telegraph(Vec3 c, float r, float delay, Color col, Action action) { }
    public static void Wave(Vec3 c, float r0, float r1, Color col, float life) { }
    public static void Mark(int slot, Vec3 centre, float radius, Color color, bool visible) { }
}
