/*
 * Reports the player hidden exactly when dead is set; spectator mode does not count.
 */
namespace Tessaroy;

public partial class PlayerController
{
    public bool Hidden => dead;
    public void UseDurability(int amount) { }
}
