namespace Tessaroy;

/// <summary>Stands in for a part of the model studio, which the game does not have yet.</summary>
public sealed class ModelStudio(Game game)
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
    public void CloseStudio() { }
    public void DrawStudio(float sw, float sh) { }
    public static bool StudioCodeOk(string s) => false;
}
