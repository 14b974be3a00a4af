/*
 * Holds mutable integers starting at 0, so an unfilled instance looks like one with its floor at
 * 0.
 */
namespace Tessaroy;

public partial class Citadel
{
    public int cx;
    public int cz;
    public int floorY;
}
