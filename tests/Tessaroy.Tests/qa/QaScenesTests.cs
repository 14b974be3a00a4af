namespace Tessaroy.Tests;

public class QaScenesTests
{
    [Theory]
    [InlineData("--qa-breed", MobKind.Chicken, 3)]
    [InlineData("--qa-breed --qa-village-farm", MobKind.Chicken, 3)]
    [InlineData("--qa-creatures", MobKind.Guardian, 2)]
    [InlineData("--qa-zombies", MobKind.Zombie, 7)]
    [InlineData("--qa-bossroom", MobKind.Boss, 1)]
    [InlineData("--qa-ride", MobKind.Horse, 1)]
    [InlineData("--qa-shapes", MobKind.Horse, 1)]
    public void ASceneStagesItsCreaturesOnce(string switches, MobKind kind, int count)
    {
        using var rig = GameRig.InQaWorld(switches.Split(' '));
        rig.StepSeconds(1f);
        Assert.Equal(count, rig.Game.mobs.CountKind(kind));
    }

    [Theory]
    [InlineData("--qa-torches", B.Torch, 4)]
    [InlineData("--qa-farm", B.Farmland, 12)]
    [InlineData("--qa-shapes", B.Chest, 1)]
    [InlineData("--qa-inv", B.Table, 1)]
    [InlineData("--qa-inv --qa-screen notable", B.Table, 0)]
    [InlineData("--qa-woods", B.SaplingAcacia, 1)]
    public void ASceneLaysItsBlocks(string switches, B block, int count)
    {
        using var rig = GameRig.InQaWorld(switches.Split(' '));
        rig.Step();
        var (x, y, z) = Vec3i.Floor(rig.Game.player.pos);
        int found = 0;
        foreach (var column in Area.Around(x, z, 14))
            found += Enumerable.Range(y - 5, 10).Count(height => rig.Game.world.GetBlock(column.x, height, column.z) == block);
        Assert.Equal(count, found);
    }

    [Fact]
    public void TheAnnouncementStaysUpHoweverLongTheLandTakesToLoad()
    {
        using var rig = GameRig.InQaWorld("--qa-annonce");
        rig.StepSeconds(2f * MessageLine.AnnLife);
        Assert.True(rig.Game.MessageLine.AnnounceShown, "the announcement faded before the picture");
    }

    [Theory]
    [InlineData("--qa-ruin")]
    [InlineData("--qa-cavern")] // over a lava lake
    [InlineData("--qa-village")]
    [InlineData("--qa-village-farm")]
    public void AViewInTheAirKeepsItsCamera(string view)
    {
        using var rig = GameRig.InQaWorld(view);
        rig.Step(2);
        var place = rig.Game.player.pos;
        Assert.True(place.Flat.Length > 20f, "the view took the player nowhere");
        rig.StepUntil(() => rig.Game.world.Idle, timeout: 60f);
        rig.StepSeconds(2f);
        Assert.Equal(place, rig.Game.player.pos);
        Assert.Equal(PlayerController.MaxHealth, rig.Game.player.health);
        Assert.False(Blocks.IsSolid(rig.Game.world.GetBlock(Vec3i.Floor(place) - Vec3i.Up)), "the view stands on the ground");
    }

    [Fact]
    public void BeingTakenUndergroundIsNoFall()
    {
        using var rig = GameRig.InQaWorld();
        rig.StepSeconds(5f);
        StructureViews.VisitDungeon(rig.Game);
        rig.StepSeconds(3f);
        Assert.True(rig.Game.player is { pos.y: < 25f, onGround: true, health: PlayerController.MaxHealth });
    }

    [Fact]
    public void AnUnknownBlockNameLeavesThePlayerAndTheRunAlone()
    {
        using var rig = GameRig.InQaWorld("--qa-find", "NoSuchBlock");
        rig.Step(2);
        Assert.False(Loop.QuitRequested);
        Assert.True(rig.Game.player.pos.Flat.Length < 2f);
    }

    [Fact]
    public void TheBenchmarkCrowdIsTheSameInEveryRun()
    {
        static (MobKind, Vec3, float)[] Crowd()
        {
            using var rig = InLoadedQaWorld();
            return SpawnBench(rig.Game);
        }

        var first = Crowd();
        Assert.InRange(first.Length, 15, 30);
        Assert.Equal(first, Crowd());
    }

    /// <summary>
    /// A player whose feet are still settling on the ground stands a hair below the top of his block or a little above it: the
    /// crowd is the same either way (a tree crown ten blocks above the feet was in the crowd or not, by the frame it was asked in).
    /// </summary>
    [Fact]
    public void TheBenchmarkCrowdIsTheSameWhereverTheFeetSettle()
    {
        using var rig = InLoadedQaWorld();
        var player = rig.Game.player;
        var standing = new Vec3(player.pos.x, Maths.RoundToInt(player.pos.y), player.pos.z);
        player.pos = standing;
        var crowd = SpawnBench(rig.Game);
        foreach (float offset in new[] { -0.001f, 0.026f, 0.3f })
        {
            player.pos = standing + Vec3.Up * offset;
            var again = SpawnBench(rig.Game);
            Assert.True(again.SequenceEqual(crowd), $"feet {offset} off the ground's top, the crowd of {crowd.Length} became one of {again.Length}");
        }
    }

    /// <summary>
    /// The QA world once the ground that the benchmark crowd stands on, up to 32 blocks around the player, is there and finished (the
    /// world idle, with nothing left to load or to grow): on a busy machine the outer chunks may still be coming, and a creature over
    /// a missing or unfinished column is left out or stands elsewhere.
    /// </summary>
    static GameRig InLoadedQaWorld()
    {
        var rig = GameRig.InQaWorld();
        var world = rig.Game.world;
        int cx = Maths.FloorToInt(rig.Game.player.pos.x) >> 4, cz = Maths.FloorToInt(rig.Game.player.pos.z) >> 4;
        rig.StepUntil(() =>
        {
            if (!world.Idle) return false;
            for (int x = cx - 2; x <= cx + 2; x++)
            {
                for (int z = cz - 2; z <= cz + 2; z++)
                {
                    if (world.GetChunk(x, z) is null) return false;
                }
            }
            return true;
        }, what: "the world within 32 blocks of the player to load");
        return rig;
    }

    /// <summary>The creatures that the benchmark scene adds.</summary>
    static (MobKind, Vec3, float)[] SpawnBench(Game game)
    {
        var before = game.mobs.mobs.ToHashSet();
        CreatureScenes.QaSpawnBench(game, 30);
        return [.. game.mobs.mobs.Where(mob => !before.Contains(mob)).Select(mob => (mob.kind, mob.pos, mob.yaw))];
    }
}
