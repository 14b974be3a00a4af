/*
 * Runs the QA command-line modes in a game rig and checks what they leave behind: log lines, the
 * player's position, the blocks around it. The biome tests only start a world with switches and
 * look at where the player stands, while the video tests build a scene or a shoot themselves and
 * step the rig until there is something to measure. The village view test needs no game at all,
 * since it passes a hand-made village to the function that picks the camera.
 */
namespace Tessaroy.Tests;

public sealed class QaRecorderTests
{
    [Fact]
    public void TheDoorProbeVisitsEightHousesBeforeTheRunFinishes()
    {
        using var rig = new GameRig("--qa-shot", "unused.png", "--qa-doorprobe");
        rig.Game.QaOptions.qaShot = null;
        rig.StepUntil(() => rig.Game.QaRunner.qaDone, timeout: 300f);
        string[] report = [.. rig.Home.Logged(LogLevel.Info).Where(line => line.Contains("QA DOORPROBE"))];
        // Eight house lines are counted first. The range 1..^1 then drops the report's first and
        // last line, and each line between must end in opened=True, or opened=False for a smithy.
        // The space after the type number keeps a type such as 1 from matching 10.
        Assert.Equal(8, report.Count(line => line.Contains("house type=")));
        // A smithy has no door.
        Assert.All(report[1..^1], line => Assert.EndsWith($"opened={!line.Contains($"type={VillageGen.TSmithy} ")}", line));
        Assert.EndsWith("fin", report[^1]);
    }

    [Fact]
    public void TheOceanStartIsOverDeepWater()
    {
        using var rig = GameRig.InQaWorld("--qa-creative", "--qa-biome", "ocean");
        var (x, _, z) = Vec3i.Floor(rig.Game.player.pos);
        // The height is fixed at 18 and not taken from the player, so shallow water with its bed
        // above that height fails.
        Assert.Equal(B.Water, rig.Game.world.GetBlock(x, 18, z));
    }

    [Fact]
    public void TheDesertStartIsOnSand()
    {
        using var rig = GameRig.InQaWorld("--qa-creative", "--qa-biome", "desert");
        var (x, _, z) = Vec3i.Floor(rig.Game.player.pos);
        int ground = WorldGen.Height(x, z);
        Assert.Equal((B.Sand, WorldGen.ZSands), (rig.Game.world.GetBlock(x, ground, z), WorldGen.Zone(x, z)));
    }

    [Fact]
    public void AShootHoldsItsCameraInTheAirInSurvival()
    {
        using var rig = GameRig.InQaWorld();
        Vec3 spot = rig.Game.player.pos + Vec3.Up * 20f;
        rig.Game.QaSceneTools.QaPut(spot);
        // The shoot lasts 3 seconds and the position is read after 2, while it still runs. The
        // comparison is exact, so even a slight fall from 20 blocks up fails.
        QaRunner.Start([new GifShoot(rig.Game, "unused.gif", "test").During(3f)]);
        rig.StepSeconds(2f);
        Assert.Equal(spot, rig.Game.player.pos);
    }

    [Theory]
    [InlineData("air", 100.5f, 70f, 172f, 0f)]
    [InlineData("street", 100.5f, 42.6f, 193f, 0f)]
    [InlineData("tavern", 15.5f, 47f, 23.5f, 90f)]
    [InlineData("chapel", 3.5f, 47f, -4.5f, 0f)] // there is none, so the first house stands in
    [InlineData("inside", 3.5f, 41.02f, 3.5f, 0f)]
    public void AVillageViewFacesWhatItsWordNames(string mode, float x, float y, float z, float yaw)
    {
        // The first house leaves its corner unset and, being 7 by 7, has its middle at 3.5, 3.5.
        // The outside views expect the camera 8 from the middle and 7 above vh: z 3.5 - 8 = -4.5
        // for the first house, and x 23.5 - 8 = 15.5 for the tavern, whose facing of 2 moves the
        // camera to the low x side.
        var village = new Village { cx = 100, cz = 200, vh = 40 };
        village.houses.Add(new House { w = 7, d = 7, U = 7, V = 7, type = VillageGen.TBakery });
        village.houses.Add(new House { x0 = 20, z0 = 20, w = 7, d = 7, U = 7, V = 7, type = VillageGen.TTavern, facing = 2 });
        var (place, look) = VillageStart.View(village, mode);
        Assert.Equal((new Vec3(x, y, z), yaw), (place, MathF.Round(look.x)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheToolVideoLeavesOneBlockBetweenItsSubjectAndTheColumn(bool mirror)
    {
        using var rig = GameRig.InQaWorld();
        rig.Game.QaOptions.qaMirror = mirror;
        var start = Vec3i.Floor(rig.Game.player.pos);
        var scene = new ToolScene(rig.Game, start);
        scene.Act(0f);
        // With start.x = 10 the plain column is at 8 and the subject must stand at 7. Mirrored,
        // the column is at 6, its near face is at 7 and the subject must stand at 8.
        int column = start.x + (mirror ? -4 : -2);
        Assert.Equal(B.Stone, rig.Game.world.GetBlock(column, start.y, start.z + 3));
        // The column's cell spans column .. column + 1; the subject stands a block clear of the face it looks at.
        float gap = mirror ? scene.place.x - (column + 1) : column - scene.place.x;
        Assert.Equal(1f, gap);
    }

    [Fact]
    public void TheChestVideoWaitsUntilItsFurnitureIsDrawn()
    {
        using var rig = GameRig.InQaWorld();
        var start = Vec3i.Floor(rig.Game.player.pos);
        var scene = new ChestScene(rig.Game, start);
        // No frame has run since the scene was built. If Settled were already true here, the wait
        // below would end at once and prove nothing.
        Assert.False(scene.Settled);
        rig.StepUntil(() => scene.Settled, timeout: 3f);
        var shown = rig.Game.blockEntities!;
        Assert.True(shown.Chests.ContainsKey(start.Offset(-1, 0, 2)) && shown.Chests.ContainsKey(start.Offset(-2, 0, 2)));
    }
}
