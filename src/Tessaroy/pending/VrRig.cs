namespace Tessaroy;

/// <summary>Stands in for a part of VR, which the game does not have yet.</summary>
public sealed class VrRig
{
    public static VrRig? I => null;
    public void LeaveMenuView() { }
}
