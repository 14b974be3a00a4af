/*
 * Takes a list of chunk positions and leaves it unchanged and unsent.
 */
namespace Tessaroy;

public partial class NetManager
{
    public void BroadcastChunks(List<ChunkPos> chunks) { }
}
