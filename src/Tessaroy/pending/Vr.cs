/*
 * Answers every VR query as though no headset were in use: tracking and input are off, and head
 * angles are zero. It keeps no state, so results do not depend on call order, and callers can
 * query it without setting it up first.
 */
namespace Tessaroy;

/// <summary>Stands in for a part of VR, which the game does not have yet.</summary>
public static class Vr
{
    public const int BStickL = 7;
    public static bool LeftTracked => false;
    public static Vec3 HandAimGrip => default;
    public static Vec3 LeftAimGrip => default;
    public static bool On => false;
    public static bool PointerOnPanel => false;
    /// <summary>
    /// A default position is also a possible pointer position, so check PointerOnPanel before using
    /// it.
    /// </summary>
    public static Vec2 PointerScreen => default;
    public static Vec2 Scroll => default;
    public static bool AnyDown => false;
    public static float HeadYaw => 0f;
    public static float HeadPitch => 0f;
    public static Vec2 StickL => default;
    public static Vec3 AimOrigin => default;
    /// <summary>
    /// Not default like the origin, since a zero vector would give an aim ray no direction.
    /// </summary>
    public static Vec3 AimDir => Vec3.Forward;
    public static bool Key(Keys k) => false;
    public static bool KeyDown(Keys k) => false;
    public static bool KeyUp(Keys k) => false;
    public static bool Mouse(int b) => false;
    public static bool MouseDown(int b) => false;
    public static bool MouseUp(int b) => false;
    public static bool Down(int button) => false;
}
