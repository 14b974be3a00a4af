namespace Tessaroy;

/// <summary>Stands in for a part of the hub, which the game does not have yet.</summary>
public sealed class CrateWindow(Game game)
{
    public bool crateOpen => false;
    public void CloseCrate() { }
    public void CrateTickUpdate(float dt) { }
    public void DrawCrate(float sw, float sh) { }
    public void OpenCrate(int kind) { }
}
