/*
 * Telegraph returns without invoking action, so whatever damage or effect the caller puts there
 * does not happen, even after delay.
 */
namespace Tessaroy;

public static partial class DungeonFx
{
    public static void Telegraph(Vec3 c, float r, float delay, Color col, Action action) { }
    public static void Wave(Vec3 c, float r0, float r1, Color col, float life) { }
}
