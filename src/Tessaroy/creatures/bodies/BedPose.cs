namespace Tessaroy;

/// <summary>
/// Lays a sleeping body on the mattress of the bed under it. A bed stops a body a full block up, but its mattress is drawn
/// much lower, so the body is placed from the bed's cells: along the bed, head on the pillow, back on the mattress.
/// </summary>
public static class BedPose
{
    /// <summary>The height of the mattress in its cell, as the bed is drawn.</summary>
    public const float MattressHeight = 0.5625f;

    /// <summary>How far the body's root sits above the mattress when it lies on its back: the back of the head touches it.</summary>
    public const float Lift = 0.22f;

    /// <summary>From the soles to the top of the head of a standing person, and the gap left at the bed's head.</summary>
    public const float BodyLength = 1.96f, HeadGap = 0.02f;

    /// <summary>
    /// The cell of the bed a sleeper lies on: its sleep goal's cell when it has one, else the cell it stands on; false when
    /// that cell holds no bed.
    /// </summary>
    public static bool BedUnder(Mob m, Func<int, int, int, B> get, out Vec3i cell)
    {
        var at = m is { hasGoal: true, goalSleep: true } ? m.goal : m.pos;
        cell = new(Maths.FloorToInt(at.x), Maths.FloorToInt(at.y - 0.5f), Maths.FloorToInt(at.z));
        return get(cell.x, cell.y, cell.z) == B.Bed;
    }

    /// <summary>
    /// Where a body's root goes and which way it turns to lie on the bed at a cell. The pillow lies at the end of a bed
    /// toward +x or +z (a lone bed cell: toward +z); the body is pitched back so that its head points against its yaw.
    /// </summary>
    public static (Vec3 Root, float Yaw) Lay(Vec3i cell, Func<int, int, int, B> get)
    {
        bool paired = Blocks.BedPartner(get, cell.x, cell.y, cell.z, out int dx, out int dz);
        var along = paired && dx != 0 ? Vec3.Right : Vec3.Forward;
        var head = paired && dx + dz > 0 ? cell.Offset(dx, 0, dz) : cell;
        var headEnd = new Vec3(head.x + 0.5f, cell.y, head.z + 0.5f) + along * 0.5f;
        var root = headEnd - along * (BodyLength + HeadGap) + Vec3.Up * (MattressHeight + Lift);
        return (root, (-along).Yaw);
    }
}
