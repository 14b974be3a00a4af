/*
 * Keeps world-loading state in public fields; the player's frame runs before the game has started
 * only while loadingWorld is set.
 */
namespace Tessaroy;

public partial class WorldLifecycle(Game game)
{
    public bool loadingWorld, noSave;
    public int currentSeed;
    public string rootDir = "";
}
