/*
 * Offers two hub tick calls that leave the hub as it was.
 */
namespace Tessaroy;

public partial class HubPlay
{
    public void HubTick(float dt) { }
    public void HubDecorTick() { }
}
