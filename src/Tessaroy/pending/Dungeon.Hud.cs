/*
 * Holds mutable integers that start at 0, so an unfilled dungeon has zero half-size and height.
 */
namespace Tessaroy;

public partial class Dungeon
{
    public int cx;
    public int cz;
    public int floorY;
    public int half;
    public int height;
}
