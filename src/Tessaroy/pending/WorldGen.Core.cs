/*
 * Holds the dimension and generation as static state shared by all callers, and answers zone
 * queries without looking at the coordinates.
 */
namespace Tessaroy;

public static partial class WorldGen
{
    public static int Dimension { get; set; }
    public static int CurrentGen => 10;
    public static int Gen { get; set; }
    public static GenZone[] zones = [];
    /// <summary>
    /// Hands back gen even when zones has entries: a call with gen 7 returns 7 at any x and z.
    /// </summary>
    public static int GenAt(int gen, GenZone[] zones, int x, int z) => gen;
    public static int Zone(int x, int z) => 0;
}
