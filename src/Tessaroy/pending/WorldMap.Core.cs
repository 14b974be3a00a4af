/*
 * Keeps the map's open and dirty flags, which change only when a caller sets them.
 */
namespace Tessaroy;

public partial class WorldMap
{
    public bool mapOpen;
    public bool mapDirty;
    public void MapKeys() { }
    public void ForgetMapCache() { }
}
