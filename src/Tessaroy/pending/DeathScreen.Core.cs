/*
 * Holds a plain public timer value that starts at 0; callers must advance and reset it themselves.
 */
namespace Tessaroy;

public partial class DeathScreen
{
    public float deathT;
}
