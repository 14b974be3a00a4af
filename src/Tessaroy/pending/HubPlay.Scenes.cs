/*
 * Offers a DevHub call that takes no input and changes nothing.
 */
namespace Tessaroy;

public partial class HubPlay
{
    public void DevHub() { }
}
