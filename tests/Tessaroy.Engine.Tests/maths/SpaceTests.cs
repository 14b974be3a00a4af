/*
 * Pins down the conventions of the maths types: which way angles turn, the order of rotations, and
 * how rounding, remainders and edges behave. Near compares vectors by distance, since trigonometry
 * leaves small errors.
 */
namespace Tessaroy.Engine.Tests;

public class SpaceTests
{
    static void Near(Vec3 expected, Vec3 actual, float within = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) < within, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0, 0, 1)]
    [InlineData(90, 0, 1, 0, 0)]
    [InlineData(0, 90, 0, -1, 0)]
    [InlineData(270, -45, -0.70711f, 0.70711f, 0)]
    public void YawTurnsTowardsXAndPitchLooksDown(float yaw, float pitch, float x, float y, float z)
    {
        Near(new(x, y, z), Vec3.FromYawPitch(yaw, pitch));
        Near(new(x, y, z), Quaternion.Euler(pitch, yaw, 0f) * Vec3.Forward);
        // Looking straight down is among the cases, where the direction is parallel to the up axis
        // and gives no sideways axis by itself.
        Near(new(x, y, z), Quaternion.LookRotation(new(x, y, z)) * Vec3.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(300, 200, 350)]
    [InlineData(90, 40, 0)]
    public void EulerAnglesApplyZThenXThenYAndReadBack(float x, float y, float z)
    {
        var stepwise = Quaternion.AngleAxis(y, Vec3.Up) * Quaternion.AngleAxis(x, Vec3.Right) * Quaternion.AngleAxis(z, Vec3.Forward);
        Near(stepwise * new Vec3(1f, 2f, 3f), Quaternion.Euler(x, y, z) * new Vec3(1f, 2f, 3f));
        // At x = 90 the y and z turns share an axis and can't be told apart, so that case has z =
        // 0 and expects the whole turn in y.
        Near(new(x, y, z), stepwise.EulerAngles, 0.01f);
    }

    [Fact]
    public void EdgesOfTheNumberConventions()
    {
        // Halves go to the even neighbour: 1.5 and 2.5 both give 2.
        Assert.Equal([2, 2, -2], new[] { 1.5f, 2.5f, -2.5f }.Select(Maths.RoundToInt));
        Assert.Equal((-1, 15), (Maths.FloorDiv(-1, 16), Maths.Mod(-1, 16)));
        Assert.Equal(Vec3.Zero, new Vec3(1e-6f, 0f, 0f).Normalized);
        Assert.Equal(-20f, Maths.DeltaAngle(10f, 350f));
        Assert.Equal((true, false), (new Rect(0, 0, 2, 2).Contains(Vec2.Zero), new Rect(0, 0, 2, 2).Contains(new Vec2(2f, 1f))));
        // Opposite directions have a zero cross product, so the turn needs an axis from elsewhere.
        Near(Vec3.Back, Quaternion.FromToRotation(Vec3.Forward, Vec3.Back) * Vec3.Forward);
    }
}
