/*
 * Returns at once whatever size it is given, leaving mapOpen and mapDirty as they were.
 */
namespace Tessaroy;

public partial class WorldMap
{
    public void DrawMap(float sw, float sh) { }
}
