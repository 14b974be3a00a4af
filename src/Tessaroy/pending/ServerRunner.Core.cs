/*
 * Offers a start call that loads no world.
 */
namespace Tessaroy;

public partial class ServerRunner
{
    public void StartServerWorld() { }
}
