/*
 * Near returns a new empty list, which is safe to loop over, whereas Nearest returns null and
 * needs a check.
 */
namespace Tessaroy;

public static partial class DungeonGen
{
    public static List<Dungeon> Near(float x, float z, float radius) => [];
    public static Dungeon? Nearest(float x, float z, int span) => null;
}
