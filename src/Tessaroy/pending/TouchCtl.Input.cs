/*
 * Reports touch control as off and every key and button as idle, so code that merges it with other
 * input gains no presses from here. Draw shows nothing.
 */
namespace Tessaroy;

public static partial class TouchCtl
{
    public static bool On => false;
    public static bool UiMode => false;
    public static bool Key(Keys k) => false;
    public static bool KeyDown(Keys k) => false;
    public static bool KeyUp(Keys k) => false;
    public static bool Mouse(int b) => false;
    public static bool MouseDown(int b) => false;
    public static bool MouseUp(int b) => false;
    public static void Draw(float sw, float sh, bool ui) { }
}
