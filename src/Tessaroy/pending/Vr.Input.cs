/*
 * Reports VR as off, with the pointer away from the panel and every key and button idle. Pointer
 * position and scroll are default values, so they add nothing to other input.
 */
namespace Tessaroy;

public static partial class Vr
{
    public static bool On => false;
    public static bool PointerOnPanel => false;
    public static Vec2 PointerScreen => default;
    public static Vec2 Scroll => default;
    public static bool AnyDown => false;
    public static bool Key(Keys k) => false;
    public static bool KeyDown(Keys k) => false;
    public static bool KeyUp(Keys k) => false;
    public static bool Mouse(int b) => false;
    public static bool MouseDown(int b) => false;
    public static bool MouseUp(int b) => false;
}
