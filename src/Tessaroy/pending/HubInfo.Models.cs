/*
 * Carries a writable flag that is false until other code sets it.
 */
namespace Tessaroy;

public partial class HubInfo
{
    public bool built;
}
