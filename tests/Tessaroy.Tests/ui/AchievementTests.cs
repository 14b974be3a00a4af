/*
 * Tests what unlocks achievements, what must not, and how progress is saved. Some tests build an
 * Achievements tracker directly on a temporary folder and call its event methods. Others run a
 * world and watch the game's own tracker while keys, the clock, kills, a film or a portal act on
 * it. Those about things that must not count let time pass before they look, because part of the
 * checking happens periodically as the game runs.
 */
namespace Tessaroy.Tests;

public sealed class AchievementTests
{
    /// <summary>
    /// Each case pairs one event with the ids it should unlock, joined by commas; "" means none.
    /// The two Place cases mark the limit: 99 blocks unlock nothing, the hundredth unlocks
    /// "builder".
    /// </summary>
    [Fact]
    public void EventsUnlockTheirAchievementsAndNoOthers()
    {
        using var rig = new GameRig();
        ItemInfo? pickaxe = Items.Info(ItemId.WoodPick);
        (Action<Achievements> Event, string Unlocks)[] cases =
        [
            (a => a.OnKill(MobKind.Zombie), "zombie"), (a => a.OnKill(MobKind.Camel), "hunter"), (a => a.OnKill(MobKind.Boss), "boss"),
            (a => a.OnKill(MobKind.EtherGolem), ""), (a => a.OnKill(MobKind.Wolf), ""), (a => a.OnKill(MobKind.Fish), ""),
            (a => a.OnCraft(ItemId.Bread), "bread"), (a => a.OnCraft(ItemId.WoodPick), "pickaxe"),
            (a => a.OnEat(ItemId.CookedMeat), "cooked"),
            (a => a.OnBreak(B.LogBirch, null), "log"), (a => a.OnBreak(B.EtherLog, null), ""), (a => a.OnBreak(B.Potato3, null), "harvest"),
            (a => a.OnBreak(B.Stone, null), ""), (a => a.OnBreak(B.Cobble, pickaxe), "stone"), (a => a.OnPlace(B.Torch), "torch"),
            (a => Place(a, 99), ""), (a => Place(a, 100), "builder"), (a => a.Unlock("unknown"), ""),
        ];
        foreach (var (index, (happen, unlocks)) in cases.Index())
        {
            // A fresh tracker in a folder of its own, so that nothing unlocked by one case is
            // loaded by the next.
            var tracker = new Achievements(rig.Game, Path.Combine(rig.Home.Folder, $"case{index}"));
            happen(tracker);
            tracker.Flush(); // its worker is done with the folder before the rig takes it away
            // The index stands on both sides only so that a failure tells which case it was.
            Assert.Equal((index, unlocks), (index, string.Join(",", tracker.unlocked)));
        }

        static void Place(Achievements tracker, int blocks)
        {
            for (int i = 0; i < blocks; i++) tracker.OnPlace(B.Dirt);
        }
    }

    /// <summary>
    /// Damage costs only the unreadable parts: in the second row {} and [] are dropped and "x"
    /// becomes 0, while "log" and 3 survive. A file cut short starts again from nothing. In both
    /// cases the stored text is kept beside it as ".bad"; a sound file leaves no such copy.
    /// </summary>
    [Theory]
    [InlineData("""{"unlocked":["log","later"],"placed":7,"bosses":[3]}""",
        """{"unlocked":["log","later","bed"],"placed":7,"bosses":[3]}""", false)]
    [InlineData("""{"unlocked":["log",{}],"placed":"x","bosses":[[],3]}""", """{"unlocked":["log","bed"],"placed":0,"bosses":[3]}""", true)]
    [InlineData("""{"unlocked":["log",""", """{"unlocked":["bed"],"placed":0,"bosses":[]}""", true)]
    public void ProgressKeepsWhatIsReadableAndADamagedFileIsKeptAside(string stored, string expected, bool damaged)
    {
        using var rig = new GameRig();
        string path = Path.Combine(rig.Home.Folder, "progress.json");
        File.WriteAllText(path, stored);
        var tracker = new Achievements(rig.Game, rig.Home.Folder);
        // Gives the tracker something to save; Flush then has to finish the write before the file
        // is read.
        tracker.Unlock("bed");
        tracker.Flush();
        Assert.Equal(expected, File.ReadAllText(path));
        Assert.Equal(damaged ? stored : null, File.Exists(path + ".bad") ? File.ReadAllText(path + ".bad") : null);
    }

    [Fact]
    public void KeysAreGivenOnceAndThoseThatDoNotFitAreDropped()
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        game.Ach.Unlock("dungeon");
        game.Ach.Unlock("dungeon");
        Assert.Equal(1, game.player.inv.Count(ItemId.CrateKey));

        // Fills each slot with a diamond, leaving no room for the two keys of the next reward.
        Array.Fill(game.player.inv.s, ItemStack.Make(ItemId.Diamond, 1));
        game.Ach.Unlock("lich");
        Assert.Equal("Récompense : 2 clés de coffre (à ouvrir au hub).", game.MessageLine.sayText);
        game.player.inv.Clear();
        // The keys were dropped and not lost: once the bag has room, the player picks them up.
        rig.StepUntil(() => game.player.inv.Count(ItemId.CrateKey) == 2, timeout: 5f);
    }

    [Fact]
    public void ThePeriodicCheckSeesTheBagAndTheFirstMorning()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        Game game = rig.Game;
        // The log is put straight into the bag, without a broken block, so only the periodic check
        // can notice it.
        game.player.inv.Add(ItemId.LogSpruce, 1);
        // 0.25 is day and 0.75 is night. The first day alone must not count; "night" is unlocked
        // by the day that follows a night.
        foreach (var (time, survived) in new[] { (0.25f, false), (0.75f, false), (0.25f, true) })
        {
            game.DayClock.time = time;
            rig.StepSeconds(0.7f);
            Assert.Equal((true, survived), (game.Ach.Has("log"), game.Ach.Has("night")));
        }
    }

    [Fact]
    public void TheTrailersStagedNightIsNoFirstMorning()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        Game game = rig.Game;
        game.DayClock.time = 0.25f;
        // Lets the periodic check see the day before the film begins.
        rig.StepSeconds(0.7f);
        FilmDirector film = game.FilmDirector;
        film.StartFilm(FilmDirector.Trailer);
        try
        {
            rig.StepSeconds(1.5f);
            // Two values that must differ during the film: the daylight given to the shaders,
            // which the trailer darkens, and the world's own, which stays bright.
            float set = ShaderValues.Global.GetFloat("_TQ_Daylight"), world = game.AtmosphereDriver.Daylight;
            Assert.True(film.filmOn && set < 0.4f, $"the film's set is dark: {set}");
            Assert.True(world > 0.7f && !game.mobs.Night, $"while the world around the player keeps its day: {world}");
        }
        finally
        {
            film.EndFilm();
        }
        // Time for a check after the film: had its darkness been taken for a night, this daylight
        // would count as the morning.
        rig.StepSeconds(1.5f);
        Assert.True(game.AtmosphereDriver.Daylight > 0.7f, $"back in the day: {game.AtmosphereDriver.Daylight}");
        Assert.False(game.Ach.Has("night"), "watching the trailer by day unlocks no first morning");
    }

    [Fact]
    public void AZombieThatDiesWhileAFilmHoldsThePlayerIsNoKillOfHis()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        Game game = rig.Game;
        // The same deadly blow is used during and after the film, so the film is the only
        // difference between the two results.
        void KillAZombie() => game.mobs.Hurt(game.mobs.Create(MobKind.Zombie, game.player.pos + new Vec3(4, 0, 0), 0), 1000f, Vec3.Zero);
        game.FilmDirector.StartFilm(FilmDirector.Trailer);
        try
        {
            KillAZombie();
            rig.StepSeconds(1f);
            Assert.False(game.Ach.Has("zombie"), "a zombie that died during the trailer is no kill of the player's");
        }
        finally
        {
            game.FilmDirector.EndFilm();
        }
        KillAZombie();
        Assert.True(game.Ach.Has("zombie"), "one that dies once the film is over counts");
    }

    /// <summary>A zombie that the sun burns to death is nobody's kill; one that the player strikes down is his.</summary>
    [Fact]
    public void AZombieThatBurnsInTheSunIsNoKillOfThePlayers()
    {
        using var rig = GameRig.InNewWorld();
        Game game = rig.Game;
        game.DayClock.time = 0.25f;
        game.world.Weather.Reset();
        var zombie = game.mobs.Create(MobKind.Zombie, game.player.pos + new Vec3(6, 0, 0), 0);
        game.player.invuln = float.MaxValue; // it may come for him while it burns
        // Nothing strikes the zombie here, so its death can only come from its surroundings; the
        // long timeout leaves time for it to burn.
        rig.StepUntil(() => zombie.dead, timeout: 120f);
        Assert.False(game.Ach.Has("zombie"), "a zombie burnt by the sun earned the player its achievement");

        // The counter-check: without it, the test would also pass if zombie kills had stopped
        // counting altogether.
        game.mobs.Hurt(game.mobs.Create(MobKind.Zombie, game.player.pos + new Vec3(4, 0, 0), 0), 1000f, Vec3.Zero);
        Assert.True(game.Ach.Has("zombie"), "a zombie that the player strikes down counts");
    }

    [Fact]
    public void LeavingTheConventsNightIsNoFirstMorning()
    {
        using var rig = GameRig.InNewWorld(WorldInfo.Creative, difficulty: 0);
        Game game = rig.Game;
        game.DayClock.time = 0.25f;
        Events.Start(Events.Halloween);
        try
        {
            game.ConventPlay.ConventPortalLocal();
            // Arrival takes a while: the world must have settled, the player must be inside, and a
            // film still playing would hold him.
            rig.StepUntil(() => game.world.Idle && game.ConventPlay.InConvent && !game.FilmDirector.filmOn, 120f);
            rig.StepSeconds(1.5f);
            Assert.True(game.AtmosphereDriver.Daylight < 0.4f, $"the convent keeps its night: {game.AtmosphereDriver.Daylight}");
            // Node and player position are set together so that they agree. From this spot the
            // same portal call leads home instead of in.
            game.player.Node.Position = game.player.pos = new Vec3(-27991f, 41f, -28062.5f);
            game.ConventPlay.ConventPortalLocal();
            Assert.False(game.ConventPlay.InConvent, "back home through the return portal");
            rig.StepSeconds(1.5f);
        }
        finally
        {
            // Events are started and stopped statically, so this one must end even if an assertion
            // fails, or it would stay on for later tests.
            Events.Stop(Events.Halloween);
        }
        Assert.True(game.AtmosphereDriver.Daylight > 0.7f, $"back in the day: {game.AtmosphereDriver.Daylight}");
        Assert.False(game.Ach.Has("night"), "a visit to the convent by day unlocks no first morning");
    }
}
