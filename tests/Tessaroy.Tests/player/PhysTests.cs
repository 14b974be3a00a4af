using static Tessaroy.Tests.FlatWorld;

namespace Tessaroy.Tests;

public sealed class PhysTests : IDisposable
{
    const float Half = 0.3f, Height = 1.8f;

    readonly FlatWorld flat = new();

    public void Dispose() => flat.Dispose();

    [Theory]
    [InlineData(B.Stone, 1)]
    [InlineData(B.SlabCobble, 0.5f)]
    [InlineData(B.TrapFirst, 0.1875f)]
    [InlineData(B.FenceFirst, 1.5f)]
    [InlineData(B.GateFirst, 1.5f)]
    [InlineData(B.GateLast, 0)]
    [InlineData(B.Poppy, 0)]
    [InlineData(B.Water, 0)]
    public void AFallingBoxComesToRestOnABlock(B b, float restsAt)
    {
        flat[-1, Ground, -1] = b;
        var pos = new Vec3(-0.5f, Ground + 3, -0.5f);
        for (int step = 0; step < 20 && !Phys.MoveAxis(flat.World, ref pos, Vec3.Up, -0.37f, Half, Height); step++) { }
        Assert.Equal(Ground + restsAt, pos.y, 0.002f);
        Assert.False(Phys.Collides(flat.World, pos, Half, Height));
    }

    [Fact]
    public void TheEdgeOfTheLoadedWorldIsAWall()
    {
        var pos = new Vec3(31.2f, Ground, 0);
        Assert.False(Phys.MoveAxis(flat.World, ref pos, Vec3.Right, 0, Half, Height));
        Assert.True(Phys.MoveAxis(flat.World, ref pos, Vec3.Right, 1, Half, Height));
        Assert.Equal(32 - Half, pos.x, 0.002f);
    }

    [Theory]
    [InlineData(-2, 0.5f, true, 2)]
    [InlineData(0.5f, 0.5f, true, 0)]
    [InlineData(2, 0.5f, false, 0)]
    [InlineData(-2, 1.5f, false, 0)]
    public void ARayAgainstABox(float x, float y, bool hits, float distance) =>
        Assert.Equal((hits, distance), (Phys.RayBox(new Vec3(x, y, 0.5f), Vec3.Right, Vec3.Zero, Vec3.One, out float t), t));
}
