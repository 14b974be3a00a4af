/*
 * Offers body update and spectator calls that leave the player unchanged.
 */
namespace Tessaroy;

public partial class SelfAvatar
{
    public void UpdateSelfBody() { }
    public void ToggleSpectator() { }
}
