/*
 * DrawMapMarks does not call toScreen, so no colony marks reach the map.
 */
namespace Tessaroy;

public partial class ColonyManager
{
    public void DrawMapMarks(Func<float, float, Vec2> toScreen, Rect area, float pxPerBlock) { }
}
