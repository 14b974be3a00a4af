/*
 * Gives an all-zero pose for every category, progress and variant.
 */
namespace Tessaroy;

public static partial class ToolAnim
{
    /// <summary>
    /// A struct, so assignment copies all seven values, and default sets each to 0.
    /// </summary>
    public struct Pose
    {
        public float armX, armZ, fore, lean, yaw, step, knee;
    }

    public static Pose EvaluateBuiltin(string cat, float p, int variant) => default;
    public static Pose BlockPoseBuiltin(string cat) => default;
}
