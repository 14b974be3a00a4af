/*
 * Checks the machine catalogue and the choice of a face from a look; both are static, so no world
 * is built.
 */
namespace Tessaroy.Tests;

public class MecTests
{
    [Fact]
    public void TheCatalogueIsInBlockOrderAndLeavesOutTheWorkbench()
    {
        Assert.Equal(Enumerable.Range(232, 23), Mec.All.Select(row => (int)row.b));
        Assert.Equal((4, "Presse mécanique"), (Mec.StressOf(B.MPress), Mec.NameOf(B.MPress)));
        Assert.Equal((0, ""), (Mec.StressOf(B.MBench), Mec.NameOf(B.MBench)));
    }

    /// <summary>
    /// On a tie X wins over Z, and Z over Y. A straight upward look limited to the horizontal falls
    /// back to face 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, false, 0)]
    [InlineData(0, 1, 1, false, 4)]
    [InlineData(0, -5, 1, false, 3)]
    [InlineData(0, 5, 0, true, 0)]
    public void ALookPicksItsLargestAxis(float x, float y, float z, bool horizontal, int face) =>
        Assert.Equal(face, Mec.DirOf(new Vec3(x, y, z), horizontal));
}
