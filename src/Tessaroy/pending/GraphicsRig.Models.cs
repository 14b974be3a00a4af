/*
 * Reports a constant graphics quality of 1, which callers can read but not set.
 */
namespace Tessaroy;

public partial class GraphicsRig
{
    public int GfxQuality => 1;
}
