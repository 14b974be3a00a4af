/*
 * Passes a field's text through unedited, and takes no input and draws nothing.
 */
namespace Tessaroy;

public static partial class VrKeyboard
{
    /// <summary>
    /// Returns s itself, so max does not shorten it and mask does not hide it.
    /// </summary>
    public static string Field(Rect r, string s, int max, in Style st, char mask) => s;
    public static void Input(float sw, float sh) { }
    public static void Draw(float sw, float sh) { }
}
