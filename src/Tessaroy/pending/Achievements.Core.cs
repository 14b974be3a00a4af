/*
 * Accepts unlock, persist and tick calls and returns at once, changing no state.
 */
namespace Tessaroy;

public partial class Achievements
{
    public Achievements(Game game, string dir) { }
    public void Unlock(string id) { }
    public void Persist() { }
    public void Tick(float dt) { }
}
