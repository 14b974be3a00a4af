/*
 * Reads the pause flag afresh on each access, while SaveGame answers false and writes nothing.
 */
namespace Tessaroy;

public partial class Game
{
    public bool SimPaused => paused;
    public void Say(string who, string text) { }
    public bool SaveGame() => false;
}
