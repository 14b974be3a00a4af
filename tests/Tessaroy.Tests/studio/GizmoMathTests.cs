/*
 * Pins down the pure arithmetic behind the studio's gizmo: distances to a shaft, angle wrapping
 * and accumulation, snapping, and rays against boxes. The cases are independent and share no
 * state.
 */
namespace Tessaroy.Tests;

public sealed class GizmoMathTests
{
    /// <summary>
    /// Beside the shaft the distance is perpendicular; past an end it runs to that end, so x 130 on
    /// a shaft of 100 gives 30.
    /// </summary>
    [Theory]
    [InlineData(50f, 9f, 9f)]
    [InlineData(-5f, 0f, 5f)]
    [InlineData(130f, 0f, 30f)]
    public void SegmentDistanceIsMeasuredToTheNearestPointOfTheShaft(float x, float y, float expected) =>
        Assert.Equal(expected, GizmoMath.GzSegDist(new Vec2(x, y), Vec2.Zero, new Vec2(100f, 0f)), 3);

    [Fact]
    public void ADegenerateSegmentIsItsFirstPoint() =>
        Assert.Equal(5f, GizmoMath.GzSegDist(new Vec2(3f, 4f), Vec2.Zero, new Vec2(0.0001f, 0f)), 3);

    /// <summary>
    /// A half turn keeps the sign it came with: 540 gives 180, and -540 gives -180.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(-540f, -180f)]
    [InlineData(720f, 0f)]
    public void AnglesWrapIntoAHalfTurnEachWay(float angle, float expected) => Assert.Equal(expected, GizmoMath.GzWrap(angle), 3);

    [Fact]
    public void CirclingOneAndAHalfTimesAccumulatesFiveHundredAndFortyDegrees()
    {
        float accum = 0f, last = 0f;
        for (int step = 1; step <= 36; step++)
        {
            // Steps of 15 degrees; the sine is negated because screen y grows downwards.
            float a = GizmoMath.GzScreenAngle(new Vec2(MathF.Cos(step * MathF.PI / 12f), -MathF.Sin(step * MathF.PI / 12f)));
            accum += GizmoMath.AngleStep(last, a);
            last = a;
        }

        Assert.Equal(540f, accum, 2);
        // Rounding may leave the sum on either side of 540, so the wrapped sign is not fixed.
        Assert.Equal(180f, MathF.Abs(GizmoMath.GzWrap(accum)), 2);
    }

    [Theory]
    [InlineData(0.09375f, 0.0625f, 0.125f)] // 1.5 steps: to the even multiple
    [InlineData(0.03125f, 0.0625f, 0f)] // half a step: to the even multiple, zero
    [InlineData(0.1f, 0f, 0.1f)]
    [InlineData(12.5f, 5f, 10f)]
    public void SnappingRoundsHalvesToEven(float value, float step, float expected) => Assert.Equal(expected, GizmoMath.Snap(value, step), 5);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.0625f, 5f)]
    [InlineData(0.03125f, 2.5f)]
    public void RingsTurnInStepsThatFollowTheSnapping(float snap, float degrees) => Assert.Equal(degrees, GizmoMath.TurnStep(snap));

    [Fact]
    public void RaysEnterBoxesAtTheirNearFaceAndFromInsideAtZero()
    {
        // The box is centred, so its near face is at z -0.5 and the ray from -5 travels 4.5.
        Vec3 size = Vec3.One;
        Assert.Equal(4.5f, GizmoMath.RayBox(new Vec3(0f, 0f, -5f), Vec3.Forward, Vec3.Zero, size)!.Value, 4);
        Assert.Equal(0f, GizmoMath.RayBox(new Vec3(0.2f, 0f, 0f), Vec3.Forward, Vec3.Zero, size)!.Value);
        Assert.Null(GizmoMath.RayBox(new Vec3(0f, 2f, -5f), Vec3.Forward, Vec3.Zero, size));
        Assert.Null(GizmoMath.RayBox(new Vec3(0f, 0f, 5f), Vec3.Forward, Vec3.Zero, size));
    }
}
