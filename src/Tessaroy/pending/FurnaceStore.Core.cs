/*
 * Accepts a directory and furnace ticks, and leaves both the disk and the furnace unchanged.
 */
namespace Tessaroy;

public partial class FurnaceStore
{
    public FurnaceStore(string dir) { }
    public void Persist() { }
    public void Tick(float dt) { }
    public static void Step(Furnace f, float dt) { }
}
