/*
 * Adds Tick to Farming through an extension block, so callers write Farming.Tick; the call grows
 * nothing.
 */
namespace Tessaroy;

public static class PendingFarmingTick
{
    extension(Farming)
    {
        public static void Tick(VoxelWorld w, float dt) { }
    }
}
