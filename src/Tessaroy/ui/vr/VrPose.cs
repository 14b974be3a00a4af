namespace Tessaroy;

/// <summary>Where the head and the hands are, in the world: written by the rig every frame, read by the player, the held item and the GUI.</summary>
public sealed class VrPose
{
    /// <summary>Each hand's aim in its grip frame while the two agree.</summary>
    public static readonly Vec3 DefaultAimGrip = new(0f, -0.819f, 0.574f);

    public Vec3 HeadPos { get; set; }
    public Quaternion HeadRot { get; set; } = Quaternion.Identity;

    /// <summary>Head yaw in 0..360 and pitch in -89..89, positive looking down.</summary>
    public float HeadYaw { get; set; }
    public float HeadPitch { get; set; }

    /// <summary>The right-hand laser.</summary>
    public Vec3 AimOrigin { get; set; }
    public Vec3 AimDir { get; set; } = Vec3.Forward;

    public Vec3 LeftPos { get; set; }
    public Quaternion LeftRot { get; set; } = Quaternion.Identity;
    public bool LeftTracked { get; set; }
    public Vec3 HandAimGrip { get; set; } = DefaultAimGrip;
    public Vec3 LeftAimGrip { get; set; } = DefaultAimGrip;
}
