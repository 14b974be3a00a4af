namespace Tessaroy;

public partial class VrRig
{
    public static VrRig? I => null;
    public void LeaveMenuView() { }
}
