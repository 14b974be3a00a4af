/*
 * Reports the wrist as off and ignores drawing and aim calls; vrSynth alone holds state.
 */
namespace Tessaroy;

public partial class VrGui
{
    public bool vrSynth;
    public bool VrWristOn => false;
    public void VrOnGui() { }
    public void VrAimEvent(float sc) { }
}
