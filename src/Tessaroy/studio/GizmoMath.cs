namespace Tessaroy;

/// <summary>The plain geometry of the studio's gizmo, in GUI pixels and degrees.</summary>
public static class GizmoMath
{
    const float Epsilon = 0.000001f;

    /// <summary>The distance from a point to a segment.</summary>
    public static float GzSegDist(Vec2 p, Vec2 a, Vec2 b)
    {
        Vec2 ab = b - a;
        float lengthSquared = ab.LengthSquared;
        if (lengthSquared < Epsilon) return Vec2.Distance(p, a);
        float t = Maths.Clamp01(Vec2.Dot(p - a, ab) / lengthSquared);
        return Vec2.Distance(p, a + ab * t);
    }

    /// <summary>An angle brought into -180..180.</summary>
    public static float GzWrap(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>The angle of a screen direction, counter-clockwise as seen (the screen's y points down).</summary>
    public static float GzScreenAngle(Vec2 v) => MathF.Atan2(-v.y, v.x) * Maths.Rad2Deg;

    /// <summary>The change between two screen angles, the short way round.</summary>
    public static float AngleStep(float from, float to)
    {
        float change = (to - from) % 360f;
        if (change < 0f) change += 360f;
        return change > 180f ? change - 360f : change;
    }

    /// <summary>Rounds to a multiple of a step, halves to even; a step of 0 leaves the value alone.</summary>
    public static float Snap(float value, float step) => step == 0f ? value : MathF.Round(value / step, MidpointRounding.ToEven) * step;

    /// <summary>The rotate tool's angular step for a snapping step: 5 degrees for a whole pixel, 2.5 for finer.</summary>
    public static float TurnStep(float snap) => snap == 0f ? 0f : snap >= 0.05f ? 5f : 2.5f;

    /// <summary>The entry distance of a ray into an axis-aligned box, 0 from inside; null when it misses.</summary>
    public static float? RayBox(Vec3 origin, Vec3 dir, Vec3 center, Vec3 size)
    {
        float enter = 0f, leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis], lo = center[axis] - size[axis] / 2, hi = center[axis] + size[axis] / 2;
            if (MathF.Abs(d) < Epsilon)
            {
                if (o < lo || o > hi) return null;
                continue;
            }

            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return null;
        }

        return enter;
    }
}
