namespace Tessaroy;

/// <summary>Stands in for the parts of colonies that the game does not have yet: placement and the world visuals.</summary>
public sealed partial class ColonyManager
{
    public bool Placing => false;
    public void CancelPlacing() { }
    public void DrawPlacing(float sw, float sh) { }
    public void DrawFocus(float sw, float sh) { }
    public void DrawMapMarks(Func<float, float, Vec2> toScreen, Rect area, float pxPerBlock) { }
    public void PlaceTick(Vec3 eye, Vec3 forward) { }
    public void StartPlacing(int plan, int param) { }
    public void FocusSite(SiteView s) { }
    public void RememberSites(ColonyView v) { }
    public void Speak(Mob? m, string fmt, params string[] args) { }
}
