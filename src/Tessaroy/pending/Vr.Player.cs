/*
 * Reports a level, unturned head, an idle left stick and no pressed button, with aim pointing
 * forward from the default origin.
 */
namespace Tessaroy;

public static partial class Vr
{
    public const int BStickL = 7;
    public static float HeadYaw => 0f;
    public static float HeadPitch => 0f;
    public static Vec2 StickL => default;
    public static Vec3 AimOrigin => default;
    /// <summary>
    /// Forward rather than default, because a zero vector has no direction.
    /// </summary>
    public static Vec3 AimDir => Vec3.Forward;
    public static bool Down(int button) => false;
}
