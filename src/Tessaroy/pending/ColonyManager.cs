namespace Tessaroy;

/// <summary>Stands in for the parts of colonies that the game does not have yet: the windows, placement and actions.</summary>
public sealed partial class ColonyManager
{
    public bool Placing => false;
    public bool IsOpen => false;
    public void CancelPlacing() { }
    public void TickUi(float dt) { }
    public void Draw(float sw, float sh) { }
    public void DrawPlacing(float sw, float sh) { }
    public void DrawFocus(float sw, float sh) { }
    public void DrawMapMarks(Func<float, float, Vec2> toScreen, Rect area, float pxPerBlock) { }
    public bool Act(string owner, int op, Vec3i cell, int id, string text, out string? why) { why = null; return false; }
    public ColonyView? OpenFor(string owner, Vec3i cell, out string? why) { why = null; return null; }
    public void ShowView(ColonyView view) { }
    public void Open(Vec3i cell) { }
    public void Close() { }
    public void PlaceTick(Vec3 eye, Vec3 forward) { }
}
