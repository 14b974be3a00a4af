/*
 * Plays a real dungeon run with a fixed seed and checks movement, traps, relics, the potion,
 * pausing and timed effects. The constructor starts the run, waits for its world and removes the
 * traps and monsters, so each test meets only what it places itself. Tests put the hero somewhere,
 * let time pass and read health, phases and cooldowns; some call the trap, relic or effect code
 * directly to control the exact time.
 */
namespace Tessaroy.Tests;

/// <summary>The hero's walk through doorways, traps, relics, the potion and the effects, inside a real run.</summary>
public sealed class DungeonPlayTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld();

    Game Game => rig.Game;
    PlayerController Player => Game.player;
    DungeonMap Map => Game.DungeonRun.Map!;
    DungeonRunState Dg => Game.DungeonRun.State!;

    public DungeonPlayTests()
    {
        Game.DungeonRun.StartDungeon(0, 4242);
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
        Map.Traps.Clear();
        // Discarding takes creatures out of the game, so the loop walks over a copy of the list.
        foreach (var m in Game.mobs.mobs.ToArray()) Game.mobs.Discard(m);
        rig.StepSeconds(3.2f);
    }

    public void Dispose()
    {
        rig.Dispose();
    }

    Vec3 Here => Map.StartRoom!.Center;

    /// <summary>
    /// Adds a trap to the running map as one that lies in no room. Group 0 leaves it on its own;
    /// traps with the same other number fire together.
    /// </summary>
    DungeonTrap Lay(int kind, Vec3 at, int group = 0)
    {
        var trap = new DungeonTrap { kind = kind, x = at.x, z = at.z, room = -1, group = group };
        Map.Traps.Add(trap);
        return trap;
    }

    /// <summary>
    /// Sets the hero just above the floor at 33 and ends his invulnerability, so that the next hit
    /// counts.
    /// </summary>
    void Stand(Vec3 at)
    {
        Game.QaSceneTools.QaPut(at with { y = 33.02f });
        Player.invuln = 0f;
    }

    [Fact]
    public void TheMissionsDayIsTheGamesDaylightForEveryRuleAsForTheShaders()
    {
        float day = Map.Cur.day;
        Assert.True(MathF.Abs(Game.AtmosphereDriver.Daylight - day) < 1e-4f,
            $"the game's daylight {Game.AtmosphereDriver.Daylight} is the mission's day {day}, not the sun's at the run's time of day");
        Assert.True(MathF.Abs(ShaderValues.Global.GetFloat("_TQ_Daylight") - day) < 1e-4f, "the shaders get the same day");
    }

    [Fact]
    public void EscapePausesAFallenHeroAndHoldsHisReturnUntilThePauseEnds()
    {
        Stand(Here);
        Player.Damage(999f, Vec3.Zero, true);
        rig.Step();
        // The lives are read after the fall, so the later comparison shows that nothing moves on
        // during the pause.
        int lives = Dg.dgLives;
        rig.Tap(Keys.Escape);
        Assert.True(Game.paused, "Escape pauses the run while the hero lies fallen");
        // Four seconds would be enough to bring him back, as 3 s are after the pause, so only a
        // stopped countdown keeps him down.
        rig.StepSeconds(4f);
        Assert.Equal((true, lives), (Player.dead, Dg.dgLives));
        rig.Tap(Keys.Escape);
        Assert.False(Game.paused, "and a second Escape goes back to the run");
        rig.StepSeconds(3f);
        Assert.False(Player.dead, "the hero comes back once the run goes on");
    }

    [Fact]
    public void TheHeroBrushesPastADoorPostThatTakesOnlyTheEdgeOfHisBody()
    {
        var room = Map.StartRoom!;
        var mid = Map.DoorMid(room, 0)!.Value;
        var cell = room.doors[1];
        Vec3 door = new(mid.x, DungeonMap.StandY, mid.y);
        // The door cell lies just outside the room's bounds, and the side on which it does gives
        // the way out. Across is that direction turned by a quarter: (0, 0, 1) gives (1, 0, 0).
        Vec3 outward = cell.y > room.v1 ? Vec3.Forward : cell.y < room.v0 ? Vec3.Back : cell.x > room.u1 ? Vec3.Right : Vec3.Left;
        Vec3 across = new(outward.z, 0f, -outward.x);
        // the two keys that walk straight out, along the world's axis, as the turned camera gives it
        Keys[][] pairs = [[Keys.W, Keys.A], [Keys.W, Keys.D], [Keys.S, Keys.A], [Keys.S, Keys.D]];
        var keys = pairs.First(p => Vec3.Dot(Walk(p), outward) > 0.99f);

        // the doorway is three columns wide, so the posts stand 1.5 either side of its middle; the hero is 0.6 wide
        (float Off, bool Through)[] cases = [(0f, true), (1.1f, true), (1.35f, true), (-1.45f, true), (1.65f, false), (-2f, false)];
        // At 1.35 the body reaches 1.65, so 0.15 of it meets the post and the hero slides by. At
        // 1.65 his middle is already beyond the post's edge and he is stopped.
        foreach (var (off, through) in cases)
        {
            // three columns in from the doorway, where nothing of the room's furniture may stand
            Stand(door - outward * 3.5f + across * off);
            foreach (var key in keys) InputFeed.KeyDown(key);
            rig.StepSeconds(1.5f);
            // Keys are let go before the assert and two steps run, so the next case does not begin
            // with the hero still walking.
            foreach (var key in keys) InputFeed.KeyUp(key);
            rig.Step(2);
            float gone = Vec3.Dot(Player.pos - door, outward);
            Assert.True(gone > 1.5f == through,
                $"walking out {off} off the doorway's middle the hero {(through ? "goes through" : "stops at the post")}; he got {gone:F2} past the doorway, at {Player.pos}");
        }
    }

    /// <summary>
    /// Gives the world direction for one pair of keys. Anything but D counts as left and anything
    /// but W as back, so a pair needs one key for each axis.
    /// </summary>
    static Vec3 Walk(Keys[] keys) =>
        PlayerControls.WishOf(new Vec2(keys.Contains(Keys.D) ? 1f : -1f, keys.Contains(Keys.W) ? 1f : -1f), HeroControls.DgYaw).Normalized;

    [Fact]
    public void ASpikePlateWarnsThenStrikesAndRestsBeforeStrikingAgain()
    {
        Lay(DungeonTrap.Spikes, Here);
        Stand(Here);
        // Unhurt at 0.4 s, struck by 0.7 s. With health refilled he is unhurt at 4.8 s and struck
        // again by 5.8 s, which fits a second strike at about 0.5 + 4.95 = 5.45 s.
        rig.StepSeconds(0.4f);
        Assert.Equal(20f, Player.health);
        rig.StepSeconds(0.3f);
        float first = Player.health;
        Assert.True(first < 20f, "the spikes strike half a second after the plate is stepped on");
        Player.health = 20f;
        rig.StepSeconds(4.1f);
        Assert.Equal(20f, Player.health);
        rig.StepSeconds(1f);
        Assert.True(Player.health < 20f, "a player who stays is struck again 4.95 s later");
    }

    [Fact]
    public void AGroupOfPlatesFiresTogetherFromAnyOfItsPlates()
    {
        var plates = new[] { Lay(DungeonTrap.Spikes, Here + new Vec3(-1f, 0f, 0f), 1), Lay(DungeonTrap.Spikes, Here, 1), Lay(DungeonTrap.Spikes, Here + new Vec3(1f, 0f, 0f), 1) };
        // The hero stands on the last plate alone, yet all three must warn (phase 1), strike
        // (phase 2) and rest (phase 0 with a cooldown) together.
        Stand(plates[2].x is var x ? new Vec3(x, 33f, plates[2].z) : default);
        rig.Step(2);
        Assert.All(plates, p => Assert.Equal(1, p.phase));
        rig.StepSeconds(0.6f);
        Assert.All(plates, p => Assert.Equal(2, p.phase));
        rig.StepSeconds(1f);
        Assert.All(plates, p => Assert.Equal((0, true), (p.phase, p.cd > 3f)));
    }

    [Fact]
    public void AMineFiresOnceAndAPlayerWhoLeavesItsCircleInTimeIsSpared()
    {
        var mine = Lay(DungeonTrap.Mine, Here);
        Stand(Here);
        rig.Step(2);
        Assert.Equal(1, mine.phase);
        // Six blocks away is outside the blast. The mine still goes to phase 2 and stays there, so
        // coming back sets nothing off.
        Stand(Here + new Vec3(6f, 0f, 0f));
        rig.StepSeconds(1f);
        Assert.Equal((2, 20f), (mine.phase, Player.health));
        Stand(Here);
        rig.StepSeconds(1f);
        Assert.Equal((2, 20f), (mine.phase, Player.health));
    }

    [Fact]
    public void FarTrapsKeepTheirStateAndADeadPlayerTriggersNothing()
    {
        var far = Lay(DungeonTrap.Flames, Here + new Vec3(40f, 0f, 0f));
        (far.phase, far.pt) = (2, 0.1f);
        var plate = Lay(DungeonTrap.Spikes, Here);
        Stand(Here);
        Player.dead = true;
        Game.TrapPlay.DgTrapsTick(0.5f);
        Assert.Equal((2, 0.1f, 0), (far.phase, far.pt, plate.phase));
        Assert.False(Dg.dgTrapViews.ContainsKey(far));
        Assert.True(Dg.dgTrapViews.ContainsKey(plate));
        Player.dead = false;
    }

    [Fact]
    public void TheLichSoulDrainsAtMostSixAndTheBellAndPotionHealUpToTwenty()
    {
        var relics = Game.RelicPlay;
        var hero = Game.HeroStore.Hero();
        // Slots 0 and 1 hold the soul (3) and the bell (8). Five zombies stand near, but the drain
        // stops at 6: health goes from 10 to 16, and the cooldown happens to be 16 as well.
        hero.equipped = [3, 8, 2];
        for (int i = 0; i < 5; i++) Game.mobs.Create(MobKind.Zombie, Here + new Vec3(2f + 0.5f * i, 0f, 1f), 12);
        Player.health = 10f;
        relics.DgUseRelic(0);
        Assert.Equal((16f, 16f), (Player.health, relics.DgRelicCd(0)));
        // A second use during the cooldown changes nothing.
        relics.DgUseRelic(0);
        Assert.Equal(16f, Player.health);

        relics.DgUseRelic(1);
        Assert.Equal(20f, Player.health);
        Assert.Equal(0f, relics.DgPotionLeft);
        // At full health the potion is not spent, so its cooldown stays at 0 until health has
        // dropped to 15.
        relics.DgPotion();
        Assert.Equal(0f, relics.DgPotionLeft);
        Player.health = 15f;
        relics.DgPotion();
        Assert.Equal((20f, RelicPlay.DgPotionCd), (Player.health, relics.DgPotionLeft));

        // Neither -1 nor 99 is a relic, so using those slots must start no cooldown. The totem is
        // fetched before the replay because Dg reads the current run's state.
        hero.equipped = [-1, 99, 2];
        var totem = Dg.Relics.dgTotemGo;
        Game.DungeonRun.Replay();
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
        Assert.Equal((0f, 0f, 0f), (relics.DgRelicCd(0), relics.DgRelicCd(1), relics.DgPotionLeft));
        Assert.False(totem is { Alive: true }, "the last run's totem went with it");
        relics.DgUseRelic(0);
        relics.DgUseRelic(1);
        Assert.Equal((0f, 0f), (relics.DgRelicCd(0), relics.DgRelicCd(1)));
    }

    [Fact]
    public void LightningWithNothingInReachStillSpendsItsCooldown()
    {
        Game.HeroStore.Hero().equipped = [0, 1, 2];
        Game.RelicPlay.DgUseRelic(2);
        Assert.Equal(12f, Game.RelicPlay.DgRelicCd(2));
        Assert.Contains("Aucun monstre à portée.", Game.MessageLine.sayText);
    }

    [Fact]
    public void EffectsGrowFadeAndStrikeOnceUnlessClearedFirst()
    {
        Game.DungeonFx.ClearAll();
        var fx = Game.DungeonRun.State!.Fx;
        int struck = 0, before = fx.Count;
        fx.Wave(Here, 0.3f, 2f, new Color(1f, 1f, 1f, 0.8f), 1f);
        fx.Telegraph(Here, 2f, 0.6f, Color.White, () => struck++);
        Assert.Equal(before + 2, fx.Count);
        fx.Step(0.5f);
        var ring = Game.DungeonFx.Root.Children.ToArray().First(n => n.Name == "dgRing" && n.Active);
        // Halfway through its 1 s the ring has done 1 - 0.5 x 0.5 = 0.75 of its growth from 0.3 to
        // 2, which makes 1.575, while its alpha fades evenly from 0.8 to 0.4.
        Assert.Equal(0.3f + 0.75f * 1.7f, ring.LocalScale.x, 3);
        Assert.Equal(0.4f, ring.Get<Renderer>()!.Values.GetVector("_Color").w, 3);
        // This brings the time to 0.6 s, when the strike falls; the step after it must not strike
        // again.
        fx.Step(0.1f);
        Assert.Equal(1, struck);
        fx.Step(1f);
        Assert.Equal((1, before), (struck, fx.Count));

        fx.Telegraph(Here, 2f, 0.6f, Color.White, () => struck++);
        // Clearing before the 0.6 s are over drops the strike as well as the picture.
        Game.DungeonFx.ClearAll();
        fx.Step(1f);
        Assert.Equal((1, 0), (struck, fx.Count));
    }

    [Fact]
    public void ANewRunStartsWithNoneOfTheLastRunsEffectsAndTheirStrikesNeverLand()
    {
        int struck = 0;
        var last = Game.DungeonRun.State!.Fx;
        // Both effects would outlast the change of run, the strike by 0.6 s and the zone by 30 s,
        // so they must be ended by the new run and not by their own time.
        last.Telegraph(Here, 2f, 0.6f, Color.White, () => struck++);
        last.Zone(Here, 1.5f, Color.White, 30f);

        Game.DungeonRun.StartDungeon(0, 4243);
        var fresh = Game.DungeonRun.State!.Fx;
        Assert.NotSame(last, fresh);
        Assert.True(fresh.Count == 0, "the new run starts with no effect running");
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
        rig.StepSeconds(1f);
        Assert.True(struck == 0, "the last run's strike never lands");
        Assert.True(last.Count == 0, "the last run's effects were ended with it");
    }
}
