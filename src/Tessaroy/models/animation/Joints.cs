namespace Tessaroy;

/// <summary>The ways in which animations turn a body's nodes. Angles are Euler degrees; a node that the body lacks is skipped.</summary>
static class Joints
{
    /// <summary>Replaces the joint's rotation.</summary>
    public static void Pose(this Node? joint, float x, float y = 0, float z = 0) => joint?.LocalRotation = Quaternion.Euler(x, y, z);

    /// <summary>Turns the joint further, about its parent's axes.</summary>
    public static void Turn(this Node? joint, float x, float y = 0, float z = 0) =>
        joint?.LocalRotation = Quaternion.Euler(x, y, z) * joint.LocalRotation;

    /// <summary>Turns the joint further, about its own axes.</summary>
    public static void Twist(this Node? joint, float x, float y, float z) => joint?.LocalRotation *= Quaternion.Euler(x, y, z);

    /// <summary>Takes the joint a share of the way to a rotation.</summary>
    public static void Blend(this Node? joint, float weight, float x, float y = 0, float z = 0) =>
        joint?.LocalRotation = Quaternion.Blend(joint.LocalRotation, Quaternion.Euler(x, y, z), weight);
}
