/*
 * Gives a zero room step, so adding it to a position moves nothing, and VrPlace ignores the eye.
 */
namespace Tessaroy;

public partial class VrGui
{
    public Vec3 VrRoomStep() => Vec3.Zero;
    public void VrPlace(Vec3 eye) { }
}
