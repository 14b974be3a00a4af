/*
 * Drives the world map inside a game that a rig steps, then reads back the map's state, its
 * texture's pixels and the texts on screen. A picture is built over several steps, so a test
 * either waits for it with StepUntil or finishes it at once with BuildMap followed by
 * MapBuildStep. The last test needs no game, as it checks only the arithmetic of MapFrame.
 */
namespace Tessaroy.Tests;

public class WorldMapTests
{
    [Fact]
    public void WarmingThePageUpDrawsItWholeWhereNothingShowsAndLeavesItClosed()
    {
        using var rig = GameRig.InNewWorld(WorldInfo.Creative);
        WorldMap map = rig.Game.WorldMap;
        map.ForgetMapCache();

        // Two results are needed: zero visible indices alone would also pass if nothing had been
        // drawn, so the texts prove that the page was really laid out.
        var (shown, texts) = rig.DrawnUnseen(() => map.WarmUp(Ui.ScreenW, Ui.ScreenH));
        Assert.True(shown == 0, $"warming the map up drew {shown} indices where they show");
        Assert.True(texts.Contains(Loc.T("Carte")) && texts.Exists(text => text.StartsWith(Loc.T("Position"), StringComparison.Ordinal)),
            $"the warm-up drew only {string.Join(", ", texts)}");
        Assert.True(!map.mapOpen && !map.mapEverShown, "warming the map up left it open, or as if a picture had been made");
    }

    [Fact]
    public void ThePictureShowsExploredLandFromAboveWithNorthUp()
    {
        using var rig = GameRig.InNewWorld(WorldInfo.Creative);
        Game game = rig.Game;
        WorldMap map = game.WorldMap;
        rig.StepSeconds(1f);
        var (x, _, z) = Vec3i.Floor(game.player.pos);
        game.world.PutQuiet(x + 5, 80, z + 9, B.Lava, out _);
        game.world.PutQuiet(x + 5, 81, z + 9, B.Torch, out _);
        for (int y = 60; y <= 80; y++) game.world.PutQuiet(x, y, z + 3, B.Water, out _);
        // The sample takes the top of the water, height 80, although the water goes down to 60.
        Assert.Equal(new MapSampler.Column(80, new(15, 35, 100)), map.Sampler.MapSample(x, z + 3));

        map.mapZoom = 0;
        map.BuildMap();
        map.MapBuildStep(all: true);
        // At zoom 0 one pixel is one block and the player is at pixel 128, so x + 5, z + 9 is
        // pixel (133, 137). The torch at height 81 must not hide the lava beneath it.
        Assert.Equal(new Rgba32(255, 140, 38), map.mapTex!.GetPixel(128 + 5, 128 + 9)); // lava, fully lit on its height
        Assert.Equal((new Rgba32(22, 26, 36), new Rgba32(25, 29, 39)), (map.mapTex.GetPixel(0, 0), map.mapTex.GetPixel(1, 0)));
    }

    [Fact]
    public void TheMapZoomsFollowsThePlayerAndIsForgottenWithItsWorld()
    {
        using var rig = GameRig.InNewWorld(WorldInfo.Creative);
        Game game = rig.Game;
        WorldMap map = game.WorldMap;
        game.player.frozen = true;
        game.player.pos = new Vec3(-0.5f, 70f, 5.5f);
        rig.Tap(Keys.M);
        rig.Tap(Keys.Minus);
        rig.StepUntil(() => map.mapShownScale == 4);
        // The centre snaps down to a multiple of the scale: -0.5 gives -4, not 0, and 5.5 gives 4.
        Assert.Equal((-4, 4), (map.mapCx, map.mapCz));
        Assert.Contains(VillageGen.Nearest(0, 0, 1), map.mapVillages);

        // At x = 4 the player is 8 blocks from the centre -4 and the picture stays; at 4.5 the
        // distance is 8.5, and it is rebuilt around 4.
        foreach (var (playerX, centre) in new[] { (4f, -4), (4.5f, 4) })
        {
            game.player.pos.x = playerX;
            rig.Step();
            rig.StepUntil(() => !map.mapBuilding);
            Assert.Equal(centre, map.mapCx);
        }

        rig.Tap(Keys.Escape);
        // Escape is used up by closing the map, so it must not pause the game as well.
        Assert.Equal((false, false), (map.mapOpen, game.paused));
        rig.Play(WorldSlots.Create("Autre", 5, WorldInfo.Creative, 0));
        Assert.False(map.mapEverShown);
    }

    [Fact]
    public void AHostClaimsAndReleasesLandFromTheMap()
    {
        using var rig = GameRig.InNewWorld(WorldInfo.Creative);
        Game game = rig.Game;
        rig.Tap(Keys.M);
        rig.StepUntil(() => game.WorldMap.mapEverShown);
        Assert.False(rig.Shows("Zones protégées"));

        (game.net.ListenAddress, game.net.Port) = (System.Net.IPAddress.Loopback, 0);
        // Port 0 on the loopback address lets the system pick a free port, so the test depends on
        // no fixed one.
        game.OnlineFlow.TryHost();
        InputFeed.Click(new Vec2(Screen.Width / 2f + 100, Screen.Height / 2f));
        rig.ClickOn("+");
        rig.ClickOn("Protéger ici");
        Claim claim = Assert.Single(game.net.claims!.list);
        Assert.Equal(2 * 14, claim.x2 - claim.x1);
        rig.ClickOn("Supprimer cette zone");
        Assert.Empty(game.net.claims.list);
    }

    [Fact]
    public void AClickNamesTheColumnDrawnUnderItAndClaimsAreCutAtTheFrame()
    {
        var frame = new MapFrame(new Rect(100, 50, 512, 512), -40, 16, PerBlock: 2f);
        // The frame's middle (356, 306) is column (-40, 16), so (-56.5, 23.5) is drawn at (323,
        // 291), z growing upwards. Going back rounds down, to -57 and not -56.
        Assert.Equal((-57, 23), frame.ColumnAt(frame.ToScreen(-56.5f, 23.5f)));
        // The claim starts at the middle and runs far past the top right, so only that quarter of
        // the frame is left.
        Assert.Equal(new Rect(356, 50, 256, 256), frame.Cover(-40, 16, 5000, 5000));
    }
}
