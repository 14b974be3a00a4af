/*
 * Exposes the game's camera, which has to be assigned before its first use.
 */
namespace Tessaroy;

public partial class Game
{
    public Camera cam = null!;
}
