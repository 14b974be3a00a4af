using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>An axis-aligned box in the form that culling wants.</summary>
readonly record struct Box(Vector3 Center, Vector3 Extents)
{
    /// <summary>The box around transformed bounds.</summary>
    public static Box Around(Bounds bounds, in Matrix4x4 transform) => Between(bounds.min, bounds.max).Transformed(transform);

    public static Box Between(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public Box Transformed(in Matrix4x4 by)
    {
        var extents = Vector4.Abs(by.X) * Extents.X + Vector4.Abs(by.Y) * Extents.Y + Vector4.Abs(by.Z) * Extents.Z;
        return new Box(Vector3.Transform(Center, by), extents.AsVector3());
    }

    /// <summary>How far the box reaches from its centre along a unit direction.</summary>
    public float Reach(Vector3 direction) => Vector3.Dot(Vector3.Abs(direction), Extents);

    public float DistanceSquared(Vector3 point) => Vector3.MaxNative(Vector3.Abs(point - Center) - Extents, Vector3.Zero).LengthSquared();

    public Box Including(Box other)
    {
        var min = Vector3.MinNative(Center - Extents, other.Center - other.Extents);
        var max = Vector3.MaxNative(Center + Extents, other.Center + other.Extents);
        return Between(min, max);
    }
}
