namespace Tessaroy;

/// <summary>Where an item of one category sits in the hand. The field names are the keys of "holdposes.json".</summary>
public sealed class HoldPose
{
    /// <summary>The hold category.</summary>
    public string cat = "";

    /// <summary>The position, in the frame of the right arm (third person) or of the view (first person).</summary>
    public float px, py, pz;

    /// <summary>The rotation, as Euler angles.</summary>
    public float rx, ry, rz;

    /// <summary>The scale.</summary>
    public float s = 1;

    public Vec3 Pos => new(px, py, pz);
    public Quaternion Rot => Quaternion.Euler(rx, ry, rz);

    public HoldPose Copy() => (HoldPose)MemberwiseClone();
}
