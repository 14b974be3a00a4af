/*
 * Checks the effects around blocks: debris, blood stains, the mining crack, falling leaves and
 * fireflies. A test sets an effect off by a direct call or by writing the game state it follows,
 * then steps the rig so that it ages, and compares exact counts. The blocks it needs are put at
 * site, in the open air, where the terrain does not interfere.
 */
namespace Tessaroy.Tests;

public sealed class EffectsTests : IDisposable
{
    readonly GameRig rig = GameRig.InQaWorld();

    /// <summary>A cell in the open air above the player.</summary>
    readonly Vec3i site;

    public EffectsTests() => site = Vec3i.Floor(rig.Game.player.pos) with { y = 90 };

    BlockFx Fx => rig.Game.fx;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ParticlesAreCappedWithRoomLeftForBloodAndAllExpire()
    {
        Fx.BreakBurst(B.Stone, site.Center);
        Assert.Equal(14, Fx.Particles.Count);
        Fx.BreakBurst(B.LeavesSpruce, site.Center);
        Assert.Equal(21, Fx.Particles.Count);
        // Burst stops at 260 and Splat at 300, even with blood false, so bursts cannot take the
        // last 40 places.
        Fx.Burst(Color.White, site.Center, 1000, 0.1f, 1);
        Assert.Equal(260, Fx.Particles.Count);
        Fx.Splat(Color.White, site.Center, 1000, 1, 0.1f, blood: false);
        Assert.Equal(300, Fx.Particles.Count);

        rig.Step();
        var shown = Fx.Node.Find("particles")!;
        // Each particle takes 24 vertices, as a box does with four on each of its six faces.
        Assert.Equal(300 * 24, shown.Get<MeshRenderer>()!.Mesh!.VertexCount);
        rig.StepSeconds(1.6f);
        Assert.Equal((0, false), (Fx.Particles.Count, shown.Active));
    }

    [Fact]
    public void BloodStainsTheGroundUntilTheGroundGoes()
    {
        rig.Game.world.SetBlock(site, B.Stone);
        // More drops than the stain limit fall on the stone, so the count ends exactly at the
        // limit.
        Fx.Splat(Color.White, site.Center + Vec3.Up, 200, 0.1f, 0.1f, blood: true);
        rig.StepSeconds(2);
        Assert.Equal(BloodStains.MaxDecals, Fx.Stains.Count);

        rig.Game.world.SetBlock(site, B.Air);
        rig.Step();
        Assert.Equal(0, Fx.Stains.Count);
    }

    [Fact]
    public void TheCrackGrowsWithTheMiningProgress()
    {
        var pixels = CrackOverlay.MakeCracks().Select(stage => stage.Pixels.ToArray().Count(pixel => pixel.a > 0)).ToList();
        // Dropping duplicates and sorting changes nothing only if each stage draws more pixels
        // than the one before.
        Assert.Equal(pixels.Distinct().Order(), pixels);

        // With the player running, its own update could overwrite the progress set below.
        rig.Game.player.Enabled = false;
        // The stage is the progress in tenths, rounded down: 0.55 gives 5. A full 1 stays at the
        // last stage, 9, and 0.03 is too little to show, which is -1.
        foreach (var (progress, stage) in new[] { (0.03f, -1), (0.05f, 0), (0.55f, 5), (1f, 9), (0f, -1) })
        {
            (rig.Game.player.mineCell, rig.Game.player.mineProgress) = (site, progress);
            rig.Step();
            Assert.Equal(stage, Fx.Crack.Stage);
        }
    }

    [Fact]
    public void DebrisTakesItsColourFromTheCurrentPack()
    {
        Assert.Equal(0.5f, Fx.BlockColor(B.Stone).b, 0.05f);
        var pack = new ResourcePack.Loaded();
        pack.tiles[(int)TileId.Stone] = [.. Enumerable.Repeat(new Rgba32(0, 0, 255), 256)];
        // These pixels are fully transparent, so they give no colour to average and sand falls
        // back to grey.
        pack.tiles[(int)TileId.Sand] = new Rgba32[256];

        rig.Game.world.SetPack(pack);

        // Stone's colour was already asked for above, so one remembered from the old pack would
        // show here.
        Assert.Equal((new Color(0, 0, 1), Color.Gray), (Fx.BlockColor(B.Stone), Fx.BlockColor(B.Sand)));
    }

    [Fact]
    public void LeavesAreCappedHangWhilePausedAndVanishInTheGround()
    {
        var leaves = rig.Game.leafFx;
        leaves.Clear();
        rig.Game.world.SetBlock(site, B.Stone);
        // These 155 start inside the stone and vanish there. Of the ten asked for above it, five
        // fit under the cap, and they are the five counted later.
        leaves.Spawn(site.Center, ether: false, 155, tag: true);
        leaves.Spawn(site.Center + Vec3.Up * 3, ether: true, 10, tag: true);
        Assert.Equal(FallingLeaves.Cap, leaves.Count);

        rig.Game.paused = true;
        // Longer than the 9.1 s that end the leaves below, so the pause must also stop their
        // ageing.
        rig.StepSeconds(10);
        Assert.Equal(5, leaves.TaggedCount);

        rig.Game.paused = false;
        rig.StepSeconds(9.1f);
        Assert.Equal(0, leaves.TaggedCount);
    }

    [Fact]
    public void FirefliesComeOutOverGrassOnDryNightsFromMediumQuality()
    {
        var game = rig.Game;
        var fireflies = Node.Roots.Single(node => node.Name == "Fireflies").Get<Fireflies>()!;
        game.QaSceneTools.Fill(site.x - 16, site.y, site.z - 16, site.x + 16, site.y, site.z + 16, B.Grass);
        game.player.pos = site.FloorCenter + Vec3.Up;

        (int Quality, float Time, float Rain, int Flies)[] cases =
            [(1, 0.75f, 0, 24), (0, 0.75f, 0, 0), (2, 0.75f, 0, 46), (2, 0.75f, 1, 0), (2, 0.25f, 0, 0)];
        // The cases share one world, so seven seconds must be enough for the swarm to thin out as
        // well as to gather. Time 0.75 is night and 0.25 is day.
        foreach (var (quality, time, rain, flies) in cases)
        {
            (game.settings.quality, game.DayClock.time) = (quality, time);
            game.world.Weather.Force(rain, storm: false);
            rig.StepSeconds(7);
            Assert.Equal(flies, fireflies.Count);
        }
    }
}
