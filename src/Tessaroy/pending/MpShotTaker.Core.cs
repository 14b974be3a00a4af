/*
 * Takes a time step and keeps no running total of it.
 */
namespace Tessaroy;

public partial class MpShotTaker
{
    public void MpShotTick(float dt) { }
}
