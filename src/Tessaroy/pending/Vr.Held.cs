/*
 * Reports the left hand as untracked and both grip aims as default vectors.
 */
namespace Tessaroy;

public static partial class Vr
{
    public static bool LeftTracked => false;
    public static Vec3 HandAimGrip => default;
    public static Vec3 LeftAimGrip => default;
}
