/*
 * Checks the texts, gauges, icons and hints of the HUD, and the ledger that takes fed food out of
 * the inventory. Tests that need a running game drive it through GameRig, where ReadScreen plays a
 * frame and returns the texts drawn in it with their place and colour; the rest call OrbLevel,
 * HudIcons or DebugLines directly. Several feed extra input events into a frame, since timers and
 * easing must advance once a frame and not once an event.
 */
namespace Tessaroy.Tests;

public sealed class HudTests
{
    [Fact]
    public void MessagesLastTheirFullTimeHoweverManyEventsAFrameHas()
    {
        using var rig = GameRig.InQaWorld();
        Game game = rig.Game;
        game.Say("Anna", "Bonjour");
        game.MessageLine.ShowAnnounce("", null);
        game.Ach.Unlock("bed");
        game.Ach.Unlock("fish");
        // Seconds each text has been seen. The values are later compared by position, so these
        // keys must stay in the order of the expected durations.
        Dictionary<string, float> seconds = new() { ["Anna : « Bonjour »"] = 0, ["Annonce"] = 0, ["Dormeur"] = 0, ["Pêcheur"] = 0 };
        // Eleven seconds outlast the longest message, the announcement of 10 s, so each one is
        // seen to its end.
        for (float t = 0; t < 11f; t += GameRig.FrameSeconds)
        {
            // Typed text adds events to the frame; a timer that ran on each of them would end its
            // message early.
            InputFeed.Text("zzz");
            foreach (DrawnText drawn in rig.ReadScreen().Where(drawn => seconds.ContainsKey(drawn.Text)))
                seconds[drawn.Text] += GameRig.FrameSeconds;
        }
        // Time is counted in whole frames, hence the tolerance of 0.1 s.
        Assert.Equal([4.5f, 10f, 4.5f, 4.5f], seconds.Values, (a, b) => MathF.Abs(a - b) < 0.1f);
    }

    [Theory]
    [InlineData(WorldInfo.Survival)]
    [InlineData(WorldInfo.Creative)]
    public void TheTopViewsHelpIsALineInWhiteOverTheHotbarClearOfTheHeldName(int mode)
    {
        using var rig = GameRig.InQaWorld("--qa-view", "3");
        (rig.Game.settings.hints, rig.Game.survival) = (true, mode == WorldInfo.Survival);
        rig.Game.player.inv.s[rig.Game.player.slot] = ItemStack.Make(ItemId.Log, 5);
        // The inventory slot serves survival and the palette's hotbar creative; filling both gives
        // HeldName something to name in either mode.
        rig.Game.CreativePalette.hotbar[rig.Game.player.slot] = B.Stone;
        rig.Step(2);
        var screen = rig.ReadScreen();
        DrawnText help = screen.Single(drawn => drawn.Text.StartsWith("Vue de haut", StringComparison.Ordinal));
        // The digit 1 drawn on the first slot marks where the hotbar is.
        Rect slot = screen.First(drawn => drawn.Text == "1").Pixels, name = screen.Single(drawn => drawn.Text == rig.Game.HudView.HeldName()).Pixels;
        Assert.True(help.Pixels.y + help.Pixels.height <= slot.y, $"the help at {help.Pixels} runs into the hotbar at {slot}");
        // The help may lie wholly above the name or wholly below it; any shared height is an
        // overlap.
        Assert.True(help.Pixels.y + help.Pixels.height <= name.y || name.y + name.height <= help.Pixels.y,
            $"the help at {help.Pixels} covers the held item's name at {name}");
        Assert.True(help.Color.r > 0.9f && help.Color.g > 0.9f && help.Color.b > 0.9f, $"the help is drawn in {help.Color}");
    }

    [Fact]
    public void TheMessageLineWaitsWhileTheHudIsHidden()
    {
        using var rig = GameRig.InNewWorld();
        rig.Game.Say("", "Patience");
        rig.Tap(Keys.Escape);
        // Six seconds are longer than the 4.5 s a message lasts, so it would be gone if its time
        // ran behind the pause menu.
        rig.StepSeconds(6f);
        Assert.False(rig.Shows("Patience"));
        rig.Tap(Keys.Escape);
        Assert.True(rig.Shows("Patience"));

        rig.Game.player.spectator = true;
        // Single also proves that a spectator sees no other text of the HUD.
        Assert.StartsWith("Mode spectateur", Assert.Single(rig.ReadScreen()).Text);
    }

    [Fact]
    public void AnOrbStartsTrueThenEasesAndFlashes()
    {
        var orb = new OrbLevel();
        // The first call takes the level as it is, 16 / 20 = 0.8, without easing or flash.
        orb.Follow(16, 20, 0.1f);
        Assert.Equal((0.8f, 0f), (orb.Shown, orb.Flash));
        // The level falls to 6 / 20 = 0.3, but the orb moves 0.7 a second: 0.8 - 0.7 × 0.1 = 0.73.
        // Direction -1 marks a fall.
        orb.Follow(6, 20, 0.1f);
        Assert.Equal([0.73f, 0.78f, -1f], [orb.Shown, orb.Flash, orb.Direction], (a, b) => MathF.Abs(a - b) < 1e-4f);
        // The remaining 0.43 takes about 0.6 s, so a step of 5 s must stop at 0.3 and not run past
        // it.
        orb.Follow(6, 20, 5f);
        Assert.Equal((0.3f, 0f), (orb.Shown, orb.Flash));
    }

    [Fact]
    public void TheOrbsEaseOnceAFrameHoweverManyEventsItHas()
    {
        using var rig = GameRig.InQaWorld();
        // The gauge adopts the first level it sees, so one frame is drawn at full health before
        // the health drops.
        rig.ReadScreen();
        rig.Game.player.health = 2f;
        for (int frame = 0; frame < 10; frame++)
        {
            InputFeed.Text("zzz");
            rig.ReadScreen();
        }
        // Ten frames of easing and no more, whatever text was typed in between. The orb is still
        // on its way down, so the fall is measured before it reaches its target.
        Assert.Equal(1f - 0.7f * 10 * GameRig.FrameSeconds, rig.Game.OrbGauge.Health.Shown, 0.001f);
    }

    [Fact]
    public void AServersEtherPointsToItsOwnCitadels()
    {
        using var rig = GameRig.InQaWorld();
        EtherZone.On = true;
        Vec3 at = rig.Game.player.pos = EtherZone.Arrival;
        // Nearest works in the generator's own coordinates; EtherZone.Offset is added below to
        // turn the citadel's place into a world position.
        var citadel = EtherGen.Nearest(EtherGen.ArrivalPos.x, EtherGen.ArrivalPos.z, 3)!;
        string lines = rig.Game.HudView.DebugLines.Build();
        // The flag is static and outlives the rig, so it is cleared before the assertion, which
        // may throw.
        EtherZone.On = false;
        Assert.EndsWith(DebugLines.NearestInfo("Citadelle", EtherZone.Offset + new Vec3(citadel.cx, 0f, citadel.cz), at), lines);
    }

    [Fact]
    public void IconsAreUprightAndOutlined()
    {
        Texture heart = HudIcons.heartTex;
        Rgba32 outline = new Color(0.08f, 0.02f, 0.02f, 0.95f), red = new Color(0.9f, 0.1f, 0.12f);
        Assert.Equal((11, 10), (heart.Width, heart.Height));
        // Rows count from the bottom: the tip is in the middle column at row 0 and the left lobe
        // ends at row 9. A heart stored upside down would fail.
        Assert.Equal([outline, red, Rgba32.Clear, outline],
            [heart.GetPixel(5, 0), heart.GetPixel(5, 1), heart.GetPixel(1, 1), heart.GetPixel(2, 9)]);
    }

    [Fact]
    public void HintsSayWhatCanBeDoneWithTheTarget()
    {
        using var rig = new GameRig();
        AimHints hints = rig.Game.HudView.Hints;
        Assert.Equal("Pousse… (3/4), plus vite près de l'eau", hints.ForBlock(B.Wheat2, 30));
        Assert.Equal("Mûr : cassez pour récolter", hints.ForBlock(B.Wheat3, 30));
        Assert.Equal("Clic droit : gérer la hutte (travailleur, niveau)", hints.ForBlock(B.HutSmith, 30));
        // Null means that there is nothing to say about the target.
        Assert.Null(hints.ForBlock(B.Stone, 30));
        Assert.Equal("Clic droit : le faire se lever", hints.ForCreature(new() { kind = MobKind.Wolf, tame = true, sitting = true }));
        Assert.Equal("Citoyen d'une colonie — clic droit : lui parler",
            hints.ForCreature(new() { kind = MobKind.Villager, citizenNet = true }));
        Assert.Null(hints.ForCreature(new() { kind = MobKind.Cow }));
        // The job -1 reads as no employment, and the mood 7.46 is rounded to one decimal, 7.5.
        Assert.Equal("Léa — sans emploi — humeur 7.5/10 — Val — clic droit : parler", AimHints.CitizenHint("Léa", -1, 3, 7.46f, "Val"));

        Loc.Set("en");
        // The same AimHints object answers in the new language, so its texts must be looked up at
        // each call and not kept.
        Assert.DoesNotContain("Pousse", hints.ForBlock(B.Wheat2, 30));
    }

    /// <summary>
    /// North is +z and east is +x, with O for west. The offset (30, -40) gives a distance of 50
    /// towards SE; -0.1 in z is too little to turn west into south-west.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "10 blocs, direction N  (x 100, z 110)")]
    [InlineData(-10, -0.1f, "10 blocs, direction O  (x 90, z 100)")]
    [InlineData(30, -40, "50 blocs, direction SE  (x 130, z 60)")]
    public void TheCompassHasNorthAlongZ(float dx, float dz, string expected)
    {
        var from = new Vec3(100, 30, 100);
        // The target is also 5 blocks higher, which must not count: with height, the first case
        // would read 11 blocks.
        Assert.Equal("\nVillage le plus proche : " + expected, DebugLines.NearestInfo("Village", from + new Vec3(dx, 5, dz), from));
    }

    [Fact]
    public void TheDebugLinesTellWhichWayThePlayerFacesOnTheSameCompass()
    {
        using var rig = GameRig.InQaWorld();
        // Yaw turns clockwise from north. 300 is no exact point and goes to the nearest of the
        // eight, NO at 315.
        foreach (var (yaw, point) in new[] { (0f, "N"), (90f, "E"), (225f, "SO"), (300f, "NO") })
        {
            rig.Game.player.yaw = yaw;
            string xyz = rig.Game.HudView.DebugLines.Build().Split('\n')[1];
            Assert.True(xyz.EndsWith($"   regard vers {point}", StringComparison.Ordinal), $"yaw {yaw}: {xyz}");
        }
    }

    [Theory]
    [InlineData(1, true, 4)]
    [InlineData(0, true, 5)]
    [InlineData(1, false, 5)]
    public void AnAcceptedFeedingUsesTheFoodThatWasSentWhateverIsHeldNow(byte result, bool survival, int wheatLeft)
    {
        using var rig = new GameRig();
        Game game = rig.Game;
        Inventory inventory = game.player.inv;
        (inventory.s[0], inventory.s[1]) = (ItemStack.Make(ItemId.Wheat, 5), ItemStack.Make(ItemId.Diamond, 1));
        game.survival = survival;
        game.FeedLedger.Sent(12, ItemId.Wheat);
        // The hand now holds the diamond, so the ledger must find the wheat by the creature's
        // number, 12, and not by the held slot.
        game.player.slot = 1;
        game.FeedLedger.OnFeedAck(12, result);
        // A repeated answer takes nothing more, since the first one settled the entry: 5 wheat
        // become 4, not 3.
        game.FeedLedger.OnFeedAck(12, result);
        Assert.Equal((wheatLeft, 1), (inventory.Count(ItemId.Wheat), inventory.Count(ItemId.Diamond)));
    }
}
