namespace Tessaroy;

public partial class ColonyManager
{
    public readonly List<Bubble> bubbles = [];
    public Colony? Mine => null;
    public void Draw(float sw, float sh) { }
    public void DrawPlacing(float sw, float sh) { }
    public void DrawFocus(float sw, float sh) { }
    public sealed class Bubble { public Mob? m; public string text = ""; public double until; }
}
