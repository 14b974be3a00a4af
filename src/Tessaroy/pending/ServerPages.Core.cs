/*
 * Offers an opening call that leaves the current page as it is.
 */
namespace Tessaroy;

public partial class ServerPages
{
    public void OpenServers() { }
}
