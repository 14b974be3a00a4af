namespace Tessaroy;

/// <summary>The views from behind and from the front: a camera on a boom that shortens, and swings upward, to stay out of blocks.</summary>
public sealed class ThirdPersonCamera(PlayerController owner) : PlayerPart(owner)
{
    const float BehindLength = 3.6f, FrontLength = 3.4f, SprintLength = 0.5f, ShortestBoom = 0.3f;
    const float ShoulderWidth = 0.55f, ShoulderReach = 1.2f;
    const float ProbeStep = 0.15f, WallGap = 0.4f;
    const float LiftSpeed = 140f, CloseInSpeed = 40f, BackOutSpeed = 5f;

    /// <summary>Only the straight boom is tried, to compare the two in screenshots.</summary>
    static readonly bool OldCam = CommandLine.DevArg("--qa-oldcam");

    static readonly float[] Lifts = OldCam ? [0f] : [0f, 18f, 36f, 54f, 72f];

    /// <summary>Degrees by which the boom is swung upward.</summary>
    public float camLift;

    public void Place(Vec3 eye)
    {
        bool behind = player.viewMode == PlayerController.ViewBehind;
        Vec3 pivot = eye + Vec3.Up * 0.12f;
        var boom = behind
            ? new Boom(pivot, Vec3.FromYawPitch(player.yaw + 90f) * ShoulderWidth, player.yaw + 180f, -player.pitch)
            : new Boom(pivot, Vec3.Zero, player.yaw, player.pitch);
        float wanted = (behind ? BehindLength : FrontLength) + (player.sprint && player.vel.Flat.Length > 1f ? SprintLength : 0f);
        var (length, lift) = FindRoom(boom, wanted);

        camLift = Maths.MoveTowards(camLift, lift, LiftSpeed * Clock.Delta);
        float speed = length < player.camDist ? CloseInSpeed : BackOutSpeed;
        player.camDist = player.camDist <= 0f ? length : Maths.MoveTowards(player.camDist, length, speed * Clock.Delta);
        player.cam.Position = boom.At(boom.Direction(camLift), player.camDist);
        player.cam.Rotation = Quaternion.Euler(-boom.Pitch, boom.Yaw + 180f, 0f); // back along the boom, as if it were not lifted
    }

    /// <summary>The lowest lift that gives the boom its whole length, or else the one that gives it most.</summary>
    (float Length, float Lift) FindRoom(in Boom boom, float wanted)
    {
        (float Length, float Lift) best = default;
        foreach (float lift in Lifts)
        {
            float free = FreeLength(boom, boom.Direction(lift), wanted);
            if (free > best.Length + 0.01f) best = (free, lift);
            if (free >= wanted - 0.05f) break;
        }
        return best;
    }

    float FreeLength(in Boom boom, Vec3 direction, float wanted)
    {
        for (float along = ShortestBoom; along <= wanted + ShortestBoom; along += ProbeStep)
        {
            if (Blocks.IsSolid(World.GetBlock(Vec3i.Floor(boom.At(direction, along))))) return MathF.Max(along - WallGap, ShortestBoom);
        }
        return wanted;
    }

    readonly record struct Boom(Vec3 Pivot, Vec3 Shoulder, float Yaw, float Pitch)
    {
        public Vec3 Direction(float lift) => Vec3.FromYawPitch(Yaw, MathF.Max(Pitch - lift, -90f));

        public Vec3 At(Vec3 direction, float length) => Pivot + Shoulder * Maths.Clamp01(length / ShoulderReach) + direction * length;
    }
}
