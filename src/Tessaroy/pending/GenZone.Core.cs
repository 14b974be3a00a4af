/*
 * Carries four plain integers that start at zero and are not range-checked here.
 */
namespace Tessaroy;

public partial class GenZone
{
    public int x;
    public int z;
    public int r;
    public int gen;
}
