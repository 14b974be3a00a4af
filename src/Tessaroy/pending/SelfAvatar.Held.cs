/*
 * Holds the player's own body as a mob, null until one is assigned.
 */
namespace Tessaroy;

public partial class SelfAvatar
{
    public Mob? selfBody;
}
