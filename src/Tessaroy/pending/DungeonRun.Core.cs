/*
 * Leaves the run's state alone; DungeonAtmosphere takes its arguments by ref but writes none, so
 * daylight, sky and fog keep the caller's values.
 */
namespace Tessaroy;

public partial class DungeonRun
{
    public void DungeonTick(float dt) { }
    public void OnDungeonReady() { }
    public void LeaveDungeon() { }
    public void DungeonAtmosphere(ref float daylight, ref Color sky, ref float fogStart, ref float fogEnd) { }
}
