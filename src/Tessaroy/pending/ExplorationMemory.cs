/*
 * Treats each position as explored once game.started is true, and none before that; the
 * coordinates play no part.
 */
namespace Tessaroy;

public sealed partial class ExplorationMemory(Game game)
{
    public bool IsExplored(int x, int z) => game.started;
}
