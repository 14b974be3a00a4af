/*
 * Keeps a public open flag, false at first, that neither method here reads or changes.
 */
namespace Tessaroy;

public partial class AdminPanel
{
    public bool adminOpen;
    public void CloseAdmin() { }
    public void NetAdminKeys() { }
}
