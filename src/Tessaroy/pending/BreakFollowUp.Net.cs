/*
 * HostContainerBroken does nothing, so breaking a container has no follow-up through this call.
 */
namespace Tessaroy;

public partial class BreakFollowUp
{
    public void HostContainerBroken(B b, Vec3i cell) { }
}
