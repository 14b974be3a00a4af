/*
 * Checks when a cut trunk falls and which leaves go with it. Trees are planted by hand in a
 * FlatWorld whose Play is tied to the rig's game, which is where the drops are counted. A test
 * plants, cuts and then runs LeafDecay in small ticks, since logs and leaves vanish over time and
 * not at the cut.
 */
using static Tessaroy.Tests.FlatWorld;

namespace Tessaroy.Tests;

public sealed class LeafDecayTests : IDisposable
{
    const int Crown = Ground + 4;

    readonly GameRig rig = GameRig.InNewWorld();
    readonly FlatWorld flat = new();

    public LeafDecayTests() => flat.World.Play = new WorldPlay(rig.Game);

    public void Dispose()
    {
        flat.Dispose();
        rig.Dispose();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ACutTreeFallsFromTheTopAndThenLosesItsLeaves(bool survival, int dropsPerLog)
    {
        rig.Game.survival = survival;
        Plant(0);
        Cut(0, Ground + 1, 0);
        Run(0.45f);
        Assert.Equal((B.Air, B.Log), (flat[0, Crown, 0], flat[0, Crown - 1, 0]));
        Assert.Equal(dropsPerLog, rig.Game.drops.Count);

        Run(7);
        // The log left is the stump at Ground, below the cut.
        Assert.Equal((B.Log, 1, 0, 0), (flat[0, Ground, 0], Count(B.Log), Count(B.Leaves), flat.World.LeafDecay.Pending));
    }

    [Theory]
    [InlineData("a second foot", true)]
    [InlineData("no leaves", true)]
    [InlineData("too many logs", true)]
    [InlineData("a branch on a ledge", false)]
    [InlineData("a foot of another wood", false)]
    public void WhatKeepsATrunkStanding(string feature, bool stands)
    {
        Plant(0);
        // This branch touches the trunk at x = 0 and the post some cases raise at x = 2, joining
        // the two.
        flat[1, Ground + 2, 0] = B.Log;
        switch (feature)
        {
            case "a second foot": flat.Fill(2, Ground, 0, 2, Ground + 2, 0, B.Log); break;
            case "no leaves": flat.Fill(-2, Crown, -2, 2, Crown, 2, B.Air); break;
            // With the three trunk logs above the cut and the branch, this makes 49 joined logs.
            case "too many logs": flat.Fill(0, Crown, 0, 0, Crown + 44, 0, B.Log); break;
            case "a branch on a ledge": flat[1, Ground + 1, 0] = B.Stone; break;
            default: flat.Fill(2, Ground, 0, 2, Ground + 2, 0, B.LogBirch); break;
        }
        Cut(0, Ground, 0);
        Run(10);
        Assert.Equal(stands ? B.Log : B.Air, flat[0, Ground + 1, 0]);
    }

    [Fact]
    public void ANeighbourKeepsOnlyTheLeavesThatAreNearerToIt()
    {
        Plant(0);
        Plant(4);
        Cut(0, Ground, 0);
        Run(8);
        // The leaf at x = 2 is two steps from both trunks and falls; the one at x = 3 is nearer
        // the standing trunk and stays.
        Assert.Equal([B.Air, B.Air, B.Leaves, B.Log], Enumerable.Range(1, 4).Select(x => flat[x, Crown, 0]));
    }

    [Fact]
    public void LeavesHangOnUpToFourStepsFromALog()
    {
        flat[0, Crown, 0] = B.Log;
        flat.Fill(1, Crown, 0, 6, Crown, 0, B.Leaves);
        // Only the leaves at x = 5 and 6 are over four steps away; asking again adds none, as both
        // are already pending.
        Assert.Equal(2, flat.World.LeafDecay.Schedule(new Vec3i(3, Crown, 0)));
        Assert.Equal(0, flat.World.LeafDecay.Schedule(new Vec3i(3, Crown, 0)));
        Run(6);
        Assert.Equal((B.Leaves, B.Air), (flat[4, Crown, 0], flat[5, Crown, 0]));
    }

    void Plant(int x)
    {
        flat.Fill(x - 2, Crown, -2, x + 2, Crown, 2, B.Leaves);
        // The trunk comes after the leaves, as its top log replaces the middle leaf of the crown.
        flat.Fill(x, Ground, 0, x, Crown, 0, B.Log);
    }

    void Cut(int x, int y, int z)
    {
        // The log is removed first, so the search for support no longer finds it.
        flat[x, y, z] = B.Air;
        flat.World.LeafDecay.OnLogBroken(B.Log, new Vec3i(x, y, z));
    }

    void Run(float seconds)
    {
        for (int frame = 0; frame < seconds * 100; frame++) flat.World.LeafDecay.Tick(0.01f);
    }

    int Count(B b) => flat.World.CountBlocks()[(int)b];
}
