namespace Tessaroy;

/// <summary>A two-bone reach: finds where the elbow must be for the free hand to meet a tool's handle.</summary>
public static class ArmReach
{
    const float ForearmLength = 0.3f;

    /// <summary>The stretch of the handle that the free hand may take, from the grip.</summary>
    const float HandleFrom = 0.07f, HandleTo = 0.36f;

    /// <summary>The hand lets go at this multiple of the arm's length, having begun to over the stretch before it.</summary>
    const float LetGo = 1.1f, LetGoOver = 0.14f;

    /// <summary>The rotation that points a limb, modelled hanging down, along v. False when v lies along right.</summary>
    public static bool AimRot(Vec3 v, Vec3 right, out Quaternion q)
    {
        var forward = Vec3.Cross(v, right);
        bool defined = forward.LengthSquared >= 1e-6f;
        q = defined ? Quaternion.LookRotation(forward.Normalized, -v) : Quaternion.Identity;
        return defined;
    }

    internal static void ToHandle(Node arm, Node fore, Node item, Node root)
    {
        // Everything is measured from the shoulder: far from the world's origin, world positions are too coarse and the arm would shake.
        float upper = ((Vec3)fore.LocalToWorldAround(arm).Translation).Length, lower = ForearmLength * MathF.Abs(fore.WorldScale.x);
        if (upper < 0.001f || lower < 0.001f) return;
        var target = NearestOnHandle(item.LocalToWorldAround(arm));
        float weight = Maths.Clamp01((LetGo - target.Length / (upper + lower)) / LetGoOver);
        if (target.LengthSquared < 1e-8f || weight <= 0.001f) return;

        var elbow = Elbow(target, upper, lower, root);
        var right = root.Right;
        if (!AimRot(elbow.Normalized, right, out var armAim) || !AimRot((target - elbow).Normalized, right, out var foreAim)) return;
        arm.Rotation = Quaternion.Blend(arm.Rotation, armAim, weight);
        fore.Rotation = Quaternion.Blend(fore.Rotation, foreAim, weight);
    }

    static Vec3 NearestOnHandle(in Matrix4x4 item)
    {
        Vec3 from = System.Numerics.Vector3.Transform(ToolModels.HandleDir * HandleFrom, item);
        Vec3 to = System.Numerics.Vector3.Transform(ToolModels.HandleDir * HandleTo, item);
        var along = to - from;
        return along.Length < 1e-4f ? from : Vec3.Lerp(from, to, Vec3.Dot(-from, along) / along.LengthSquared);
    }

    /// <summary>The elbow bends out to the body's left and down.</summary>
    static Vec3 Elbow(Vec3 target, float upper, float lower, Node root)
    {
        float span = Maths.Clamp(target.Length, MathF.Abs(upper - lower) + 0.002f, upper + lower - 0.002f);
        float cos = Maths.Clamp((upper * upper + span * span - lower * lower) / (2 * upper * span), -1, 1);
        var direction = target.Normalized;
        var bend = (root.Right * -0.7f - root.Up * 0.5f).Across(direction);
        bend = bend.LengthSquared < 1e-6f ? -root.Up : bend.Normalized;
        return direction * (upper * cos) + bend * (upper * MathF.Sqrt(1 - cos * cos));
    }
}
