/*
 * Checks, on a trunk two logs wide each way, that once one foot is cut the others fall with it,
 * but not a foot of another species or one standing on leaves.
 */
namespace Tessaroy.Tests;

public class WideTrunksTests
{
    [Fact]
    public void OnlyFeetOfTheSameSpeciesThatStandOnTheGroundAreFelled()
    {
        using var rig = GameRig.InQaWorld();
        var (game, cut) = (rig.Game, new Vec3i(4, 70, 4));
        game.QaSceneTools.Fill(0, 69, 0, 8, 69, 8, B.Stone);
        game.QaSceneTools.Fill(4, 70, 4, 5, 71, 5, B.Log);
        Vec3i birch = cut + Vec3i.Left, onLeaves = cut + Vec3i.Back;
        game.world.SetBlock(birch, B.LogBirch);
        game.world.SetBlock(onLeaves, B.Log);
        game.world.SetBlock(onLeaves + Vec3i.Down, B.Leaves);
        // The cut foot is already gone when the others are felled, so the three drops are those of
        // the other feet alone.
        game.world.SetBlock(cut, B.Air);

        WideTrunks.FellOtherFeet(game, B.Log, cut);

        Assert.All([cut.Offset(1, 0, 0), cut.Offset(0, 0, 1), cut.Offset(1, 0, 1)], foot => Assert.Equal(B.Air, game.world.GetBlock(foot)));
        Assert.Equal([B.LogBirch, B.Log, B.Log], new[] { birch, onLeaves, cut + Vec3i.Up }.Select(game.world.GetBlock));
        Assert.Equal(3, game.drops.Count);
    }
}
