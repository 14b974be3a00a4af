/*
 * Samples the swing and guard curves of tools as plain numbers, then lets a real body reach for a
 * handle. Gesture files take precedence over the built-in curves and AnimStore caches them
 * statically, so it is flushed on both sides of each test, and the temporary home keeps stray
 * files out.
 */
namespace Tessaroy.Tests;

public sealed class ToolAnimTests : IDisposable
{
    readonly TestHome home = new();
    readonly Wardrobe wardrobe = new();

    public ToolAnimTests() => AnimStore.Flush();

    public void Dispose()
    {
        AnimStore.Flush();
        wardrobe.Dispose();
        home.Dispose();
    }

    [Fact]
    public void EverySwingLeavesFromRestAndReturnsWithoutAJump()
    {
        const int Steps = 500;
        foreach (var (cat, variant) in ToolModels.Kinds.SelectMany(cat => Enumerable.Range(0, 5).Select(variant => (cat, variant))))
        {
            // Starts one step before 0 and ends one after 1, so poses[1] and poses[^2] are the
            // exact ends, and the step across each end is checked for jumps as well.
            var poses = Enumerable.Range(-1, Steps + 3).Select(i => ToolAnim.Evaluate(cat, i / (float)Steps, variant)).ToArray();
            Assert.Equal((default, default), (poses[1], poses[^2]));
            // Rules out a swing that is smooth only because it hardly moves.
            Assert.Contains(poses, pose => pose.armX < -40);
            Assert.All(poses.Zip(poses.Skip(1)), pair => Assert.InRange(pair.First.armX - pair.Second.armX, -5, 5));
        }
    }

    [Fact]
    public void VariantsMirrorTheSwingOrBringItOverhead()
    {
        Assert.Equal(new ToolAnim.Pose(-15, -55, 0, 12, 32, 0.1f, 10), ToolAnim.Evaluate("sword", 0.5f, 1));
        // Variant 2 is variant 1 with the signs of the second and fifth values turned.
        Assert.Equal(new ToolAnim.Pose(-15, 55, 0, 12, -32, 0.1f, 10), ToolAnim.Evaluate("sword", 0.5f, 2));
        Assert.Equal(ToolAnim.Evaluate("pickaxe", 0.45f), ToolAnim.Evaluate("axe", 0.45f, 3));
        // The spear has no swing of its own for variant 4 and falls back to its default.
        Assert.Equal(ToolAnim.Evaluate("spear", 0.45f), ToolAnim.Evaluate("spear", 0.45f, 4));
        Assert.Equal(26 * 1.3f, ToolAnim.Evaluate("mace", 0.56f, 4).lean);
        Assert.Equal(default, ToolAnim.Evaluate("bow", 0.5f, 1));
    }

    [Fact]
    public void GestureFilesReplaceTheirOwnSwingOrGuardOnly()
    {
        FileStore.WriteText(Path.Combine(AnimStore.Dir, "sword_1.json"), """{"keys":[{"t":0},{"t":0.5,"armX":-77},{"t":1}]}""");
        FileStore.WriteText(Path.Combine(AnimStore.Dir, "axe_block.json"), """{"keys":[{"t":0,"fore":9}]}""");

        // Variant 0 also reads the file of variant 1, while variant 2 keeps its built-in -15.
        Assert.Equal(-77, ToolAnim.Evaluate("sword", 0.5f, 0).armX);
        Assert.Equal(-15, ToolAnim.Evaluate("sword", 0.5f, 2).armX);
        Assert.Equal((9, 62), (ToolAnim.BlockPose("axe").fore, ToolAnim.BlockPose("sword").fore));
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(1.5f, false)]
    public void TheFreeHandTakesAHandleWithinReach(float ahead, bool reaches)
    {
        var m = wardrobe.Player();
        // Turned so that mixing up model space and world space would put the hand in the wrong
        // place.
        m.root.Euler = new Vec3(0, 70, 0);
        var tool = new Node("Held", m.model) { LocalPosition = m.armL!.LocalPosition + new Vec3(0.1f, 0, ahead) };
        // Measured before the reach, as the place where the hand must remain when the handle is
        // too far off.
        var hanging = Hand();

        ToolAnim.ReachLeft(m.armL, m.foreL, tool, m.model);
        // Within reach, the hand closes 0.07 along the handle from the tool's origin, to within a
        // hundredth.
        Assert.InRange(Vec3.Distance(Hand(), reaches ? tool.TransformPoint(ToolModels.HandleDir * 0.07f) : hanging), 0, 0.01f);

        // Reads the forearm afresh at each call, so it gives the hand's place before and after the
        // reach.
        Vec3 Hand() => m.foreL!.TransformPoint(Vec3.Down * 0.3f);
    }
}
