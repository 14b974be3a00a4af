/*
 * Accepts the start-up and menu view calls without changing any state.
 */
namespace Tessaroy;

public partial class VrGui
{
    public void VrInit() { }
    public void VrMenuView(Vec3 eye, Vec3 lookAt) { }
}
