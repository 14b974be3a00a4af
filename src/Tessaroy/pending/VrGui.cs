namespace Tessaroy;

/// <summary>Stands in for a part of VR, which the game does not have yet.</summary>
public sealed class VrGui(Game game)
{
    public bool vrSynth;
    public bool VrMenuMode => false;
    public Node? VrHand => null;
    public Node? VrLeftHand => null;
    public bool VrWristOn => false;
    public void VrInit() { }
    public void VrMenuView(Vec3 eye, Vec3 lookAt) { }
    public void VrOnGui() { }
    public void VrAimEvent(float sc) { }
    public Vec3 VrRoomStep() => Vec3.Zero;
    public void VrPlace(Vec3 eye) { }
}
