namespace Tessaroy;

/// <summary>Level unit directions, and the points that they lead to.</summary>
public static class Heading
{
    public static Vec3 Random => Vec3.FromYawPitch(Rng.Range(0f, 360f));

    /// <summary>The way an offset points; forward when it is too short to tell.</summary>
    public static Vec3 Along(Vec3 offset, float shortest = 0.1f) =>
        offset.Flat.LengthSquared > shortest * shortest ? offset.Flat.Normalized : Vec3.Forward;

    /// <summary>A point of the level circle round a centre, at an angle from +x towards +z.</summary>
    public static Vec3 OnCircle(Vec3 centre, float radius, float radians) =>
        centre + new Vec3(MathF.Cos(radians), 0f, MathF.Sin(radians)) * radius;
}
