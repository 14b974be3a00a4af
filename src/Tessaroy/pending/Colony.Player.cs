/*
 * Talk ignores the mob and starts no conversation.
 */
namespace Tessaroy;

public partial class Colony
{
    public void Talk(Mob m) { }
}
