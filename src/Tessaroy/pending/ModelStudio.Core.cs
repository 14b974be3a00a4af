/*
 * Keeps the item, model and pose numbers and the view's yaw, pitch and distance, all left
 * unchanged by opening or rebuilding.
 */
namespace Tessaroy;

public partial class ModelStudio
{
    public int stItem;
    public int stModel;
    public int stPose;
    public float stYaw;
    public float stPitch;
    public float stDist;
    public void OpenStudio(int index) { }
    public void ShowHoldPoses(int view) { }
    public void RebuildView() { }
}
