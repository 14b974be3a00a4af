namespace Tessaroy;

/// <summary>Stands in for a part of VR, which the game does not have yet.</summary>
public static class VrKeyboard
{
    public static string Field(Rect r, string s, int max, in Style st, char mask) => s;
    public static void Input(float sw, float sh) { }
    public static void Draw(float sw, float sh) { }
}
