/*
 * Checks rune stone portals in a freshly made world: lighting a frame and putting it out, the
 * motes its panes give off, the tint of a hub gate's glass, and the text that explains a frame
 * that stays dark. Origin is the lowest corner cell of the opening, and BuildFrame lays the stones
 * around it. xUnit makes a new instance for each case, so no blocks carry over from one to the
 * next.
 */
namespace Tessaroy.Tests;

public sealed class PortalTests : IDisposable
{
    /// <summary>
    /// The opening spans -1 and 0 along its axis, so the portal crosses a chunk border.
    /// </summary>
    static readonly Vec3i Origin = new(-1, 60, -1);

    readonly GameRig rig = GameRig.InNewWorld();

    VoxelWorld World => rig.Game.world;

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(Portals.AlongX)]
    [InlineData(Portals.AlongZ)]
    public void AFrameLightsFromAnyStoneGlowsAndGoesOutWithOne(int axis)
    {
        BuildFrame(axis);
        // A flower in the opening must give way to the portal, whereas a torch blocks it in the
        // last test.
        World.SetBlock(Origin, B.Poppy);
        foreach (var (stone, _) in Portals.FrameCells(Origin, axis))
        {
            Assert.Null(Portals.Diagnose(World, stone, out _));
            Assert.True(Portals.TryActivate(World, stone));
            // The opening is two wide and three high, hence 6 panes.
            Assert.Equal(6, World.CountBlocks()[(int)B.Portal]);
            Portals.Collapse(World, stone);
            Assert.Equal(0, World.CountBlocks()[(int)B.Portal]);
        }

        var fx = rig.Game.portalFx!;
        Portals.TryActivate(World, Origin + Vec3i.Down);
        rig.StepSeconds(2);
        Assert.Equal(6, fx.NearCells);
        // Six panes give a mote every 0.1 s. The spawn clock keeps running while no pane is near, so up to a
        // second's worth can come out at once when the portal lights: at most 1 + 10 + 20 in two seconds.
        Assert.InRange(fx.Count, 10, 31);
        Portals.Collapse(World, Origin + Vec3i.Down);
        rig.StepSeconds(3.5f);
        Assert.Equal((0, 0), (fx.NearCells, fx.Count));
    }

    [Fact]
    public void TheGlassOfABuiltHubsGateGlowsInItsColourAndOtherGlassStaysGlass()
    {
        var hub = new HubInfo { built = true, gen = 2, cx = 0, cy = 60, cz = 0 };
        var pane = Vec3i.Floor(HubGen.GatePos(hub, 0) + Vec3.Up * 2);
        // Straight above the pane, so both lie in one chunk and a single mesh build covers them.
        var plain = pane + Vec3i.Up * 6;
        World.SetBlock(pane, B.Glass);
        World.SetBlock(plain, B.Glass);
        var chunk = World.GetChunk(Maths.FloorDiv(pane.x, Chunk.Size), Maths.FloorDiv(pane.z, Chunk.Size))!;
        Assert.Equal(Maths.FloorDiv(plain.x, Chunk.Size), chunk.cx);

        (HubInfo Hub, bool Glows)[] cases = [(new HubInfo { gen = 2 }, false), (hub, true)];
        // The blocks are the same in both rounds. The mesh is built again because the glow is
        // settled while meshing, from the hub held at that moment.
        foreach (var (shown, glows) in cases)
        {
            rig.Game.HubPlay.hub = shown;
            Mesher.Build(World, chunk);
            Assert.Equal(glows, chunk.portals.Exists(cell => Vec3i.Floor(cell.pos) == pane && cell.tint == PortalFx.Cyan));
            Assert.DoesNotContain(chunk.portals, cell => Vec3i.Floor(cell.pos) == plain);
        }
    }

    [Fact]
    public void AFrameThatDoesNotLightIsExplained()
    {
        void Expect(Vec3i clicked, string text, Vec3i marked)
        {
            Assert.False(Portals.TryActivate(World, clicked));
            Assert.Contains(text, Portals.Diagnose(World, clicked, out var where));
            Assert.Equal(marked, where);
        }

        // One of the two top stones. A frame has ten stones, 2 below, 2 above and 3 on each side
        // without corners, so 9 are missing.
        var top = Origin.Offset(1, 3, 0);
        World.SetBlock(top, B.RuneStone);
        Expect(top, "Il manque 9 pierres runiques au cadre (en bas, en haut, sur les côtés)", Origin + Vec3i.Down);

        BuildFrame(Portals.AlongX);
        World.SetBlock(Origin.Offset(1, 1, 0), B.Torch);
        Expect(top, $"retirez {Blocks.Name(B.Torch)}.", Origin.Offset(1, 1, 0));
        // The test does not take the torch out, yet the missing stone is now what must be named.
        World.SetBlock(Origin.Offset(2, 1, 0), B.Air);
        Expect(top, "Il manque 1 pierre runique au cadre (sur les côtés)", Origin.Offset(2, 1, 0));

        // A rim of 4 by 5 without its corners is the same ten-stone frame, but lying down.
        var flat = new Area(10, 10, 4, 5);
        foreach (var (x, z) in flat)
        {
            if (flat.OnRim(x, z) && !flat.IsCorner(x, z)) World.SetBlock(x, 60, z, B.RuneStone);
        }
        Expect(new Vec3i(11, 60, 10), "debout", new Vec3i(11, 60, 10));
    }

    void BuildFrame(int axis)
    {
        foreach (var (cell, _) in Portals.FrameCells(Origin, axis)) World.SetBlock(cell, B.RuneStone);
    }
}
