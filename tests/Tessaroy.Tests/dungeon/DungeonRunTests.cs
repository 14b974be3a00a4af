/*
 * Plays dungeon runs from start to finish in a real game that the rig steps by hand. A test enters
 * a run through Depart or Start, moves the player with Put, strikes creatures or edits the run's
 * state directly, then steps the game and reads what followed. The order matters: the map and the
 * run's state exist only while a run is on, and a room reacts only in steps taken after the change
 * that should wake, clear or reopen it. The tests share no state, as each gets a rig of its own.
 */
namespace Tessaroy.Tests;

public sealed class DungeonRunTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld();

    Game Game => rig.Game;
    DungeonRun Run => Game.DungeonRun;
    /// <summary>
    /// Read afresh at each use, like the map below: after a replay it gives the new run's state, so
    /// a test that needs the old one must hold it in a local.
    /// </summary>
    DungeonRunState Dg => Game.DungeonRun.State!;
    DungeonMap Map => Game.DungeonRun.Map!;
    PlayerController Player => Game.player;

    public void Dispose()
    {
        rig.Dispose();
    }

    /// <summary>
    /// Takes no seed, so a test that comes in this way has to find its rooms by kind and not by
    /// known coordinates.
    /// </summary>
    void Depart(int mission = 0)
    {
        Run.DgDepart(mission);
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
    }

    /// <summary>
    /// The fixed seed makes the map repeatable, which tests that rely on a certain kind of room
    /// need.
    /// </summary>
    void Start(int mission, int seed)
    {
        Run.StartDungeon(mission, seed);
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
    }

    /// <summary>
    /// The world may already be idle just after the teleport, so three steps come first to let the
    /// game react to the new position; the wait then covers whatever that set going.
    /// </summary>
    void Put(Vec3 at)
    {
        Player.Teleport(at);
        rig.Step(3);
        rig.StepUntilDone(() => Game.world.Idle);
    }

    /// <summary>
    /// The query is lazy and reads the live list, so a caller that kills while walking it must take
    /// a copy with ToList first.
    /// </summary>
    IEnumerable<Mob> Alive(DungeonRoom r) => Game.mobs.mobs.Where(m => !m.dead && m.dgRoom == r.id);

    void KillAll(DungeonRoom r)
    {
        // The damage is far beyond any health these tests meet. The 0.4 seconds that follow let
        // the room notice its dead and, in an ambush, bring the next wave.
        foreach (var m in Alive(r).ToList()) Game.mobs.Hurt(m, 9999f, Vec3.Forward, 0f);
        rig.StepSeconds(0.4f);
    }

    [Fact]
    public void ARunPlaysInItsOwnWorldRoomsFightAndClearAndTheWayBackLeadsHome()
    {
        // Held before departing, because the current world is replaced by the run's own.
        var home = Game.WorldLifecycle.cur!;
        Depart();
        Assert.True(Run.On && Run.InDungeon, "the run has started");
        Assert.Equal((Game.WorldLifecycle.noSave, Dg.dgLives, Dg.dgState), (true, 3, DungeonRun.Running));
        Assert.Equal(ItemId.IronSword, Player.inv.s[0].id);
        var start = Map.StartRoom!;
        // Compares one floor cell of the plan with the block really placed in the world, two cells
        // in from the room's low corner: the map's u is the world's x and its v the world's z.
        Assert.Equal(Map.Get(start.u0 + 2, 32, start.v0 + 2), Game.world.GetBlock(start.u0 + 2, 32, start.v0 + 2));
        Assert.True(start.visited && start.cleared, "the start room is entered at once");

        var fight = Map.Rooms.First(r => r.kind == DungeonRoom.Normal);
        Put(fight.Center);
        Assert.True(fight.active, "the room wakes as the player comes in");
        Assert.InRange(Alive(fight).Count(), 3, Game.RoomDirector.DgPackSize(fight, 1));
        Assert.All(Alive(fight), m => Assert.True(fight.Contains(m.pos, 0f) && m.maxHp == m.hp, "a pack stands inside its room at full health"));
        KillAll(fight);
        Assert.True(fight.cleared && !fight.active, "the room is won once its pack is dead");
        // Winning a room moves the checkpoint to its centre.
        Assert.Equal(fight.Center, Dg.dgCheckpoint);
        Assert.True(Dg.dgKills >= 1);

        Run.LeaveDungeon();
        Assert.False(Run.On);
        // Checked before any step: the map and the rules must go within the call itself, not once
        // the home world has loaded.
        Assert.True(Run.Map is null && Game.Rules is not DungeonRules, "leaving the run drops its map with its rules");
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
        Assert.Equal(home.id, Game.WorldLifecycle.cur!.id);
        // Delegates are equal only when their method and target are, so a generator left over from
        // the run would fail here.
        Assert.True(Game.world.Generator == WorldGen.Generate, "the home world's fresh chunks are terrain again, not the run's map");
        Assert.False(Run.DgReturnToHub(), "the way back is used up");
    }

    [Fact]
    public void ADeathInASealedRoomComesBackInsideItAndTheThirdDeathLosesTheRun()
    {
        Start(1, 4253);
        var hero = Game.HeroStore.Hero();
        // Read after the start, so it already includes this run; the same number at the end shows
        // that losing does not count the run again.
        int runs = hero.runs;
        Assert.True(runs >= 1, "starting a run counts it");
        var ambush = Map.Rooms.First(r => r.kind == DungeonRoom.Ambush);
        Put(ambush.Center);
        var door = ambush.doors[0];
        // A door's y is the map's second axis, hence its place as the world's z. Height 34 lies
        // within the doorway, above the floor blocks at 32.
        Assert.True(ambush.sealedNow && Game.world.GetBlock(door.x, 34, door.y) == B.RuneStone, "the ambush walls itself up");

        // Cleared so that the blow lands at once; the later deaths wait for the protection to run
        // out instead.
        Player.invuln = 0f;
        Player.Damage(999f, Vec3.Zero, true);
        rig.StepUntil(() => !Player.dead, 10f);
        Assert.Equal((2, DungeonRun.Running), (Dg.dgLives, Dg.dgState));
        Assert.True(ambush.Contains(Player.pos, 0f), "the player rises inside the sealed room");

        // Each pass kills the wave present and waits long enough for the next to arrive, so three
        // passes use up the ambush's three waves.
        for (int i = 0; i < 3; i++) KillAll(ambush);
        rig.StepSeconds(0.5f);
        Assert.True(ambush.cleared && ambush.wave == 3 && Game.world.GetBlock(door.x, 34, door.y) == B.Air, "three waves, then the doors open");

        for (int death = 0; death < 2; death++)
        {
            // Lives go from 2 to 1 to 0 over the two passes. The second blow must wait until the
            // player has risen and can be hurt again, or it would not count as another death.
            rig.StepUntil(() => !Player.dead && Player.invuln <= 0f, 10f);
            Player.Damage(999f, Vec3.Zero, true);
            rig.StepSeconds(0.2f);
        }
        Assert.Equal((0, DungeonRun.Lost), (Dg.dgLives, Dg.dgState));
        Assert.Equal(runs, hero.runs);
        Assert.Equal(ItemId.IronSword, Game.HeroStore.HeroInventory().s[0].id);
    }

    [Fact]
    public void TheBossChestWinsTheRunAndTheHeroKeepsWhatTheBagAndThePointerHold()
    {
        Start(2, 4264);
        var boss = Map.BossRoom!;
        Put(boss.Center + new Vec3(0f, 0f, -4f));
        // The pattern also proves that the boss is not null, which the health check and the blow
        // after it rely on.
        Assert.True(boss.sealedNow && Dg.dgBoss is { dead: false } && Dg.dgBoss.maxHp == 820f, "the boss is waiting");
        Game.mobs.Hurt(Dg.dgBoss, 99999f, Vec3.Forward, 0f);
        rig.StepSeconds(0.5f);
        Assert.True(Dg.dgBossDead && Game.world.GetBlock(Dg.dgRewardChest) == B.Chest, "the boss leaves its chest");

        Game.PanelState.invOpen = true;
        // A stack on the pointer lies in no slot, and the hero's kit is saved from slots alone, so
        // the win has to put it back in the bag first.
        Player.inv.cursor = ItemStack.Make(ItemId.Apple, 3);
        var chest = Dg.dgRewardChest;
        // Centred on the chest in x and 0.6 short of its near face in z: a chest at (10, 33, 20)
        // puts the player at (10.5, 33.05, 19.4). Coming that close opens it without a click.
        Put(new Vec3(chest.x + 0.5f, 33.05f, chest.z - 0.6f));
        Assert.True(Dg.dgRewardOpened, "walking onto the chest opens it");
        rig.StepUntil(() => Dg.dgState == DungeonRun.Won, 10f);
        var kit = Game.HeroStore.HeroInventory();
        Assert.True(kit.Count(ItemId.Apple) == 3, "the stack held by the pointer came home");
        Assert.True(Game.HeroStore.HeroHasRelic(Dungeons.BossRelic(2)) && Dg.dgNewRelic);
        // Best times are indexed by mission, and zero stands for a mission not yet won.
        Assert.True(Game.HeroStore.Hero().best![2] > 0f);
        // The hero set out with arrows, so those brought back must not be listed as gains.
        Assert.DoesNotContain(Run.DgGains(), g => g.id == ItemId.Arrow);
    }

    [Fact]
    public void AReplayStartsTheSameMissionAgainAndKeepsTheWayBack()
    {
        var home = Game.WorldLifecycle.cur!;
        Depart(0);
        int seed = Map.Seed;
        var first = Dg;
        // Marks the old state, so that a replay reusing the object or its collection of opened
        // places would show it.
        first.dgKills = 5;
        first.dgOpened.Add(new Vec3i(1, 33, 1));
        Run.Replay();
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
        Assert.True(Run.On && Map.Cur.id == 0 && Map.Seed != seed, "a fresh run of the same mission");
        Assert.True(Dg != first && Dg.dgKills == 0 && Dg.dgOpened.Count == 0 && Dg.dgLives == DungeonRun.DgLivesMax,
            "the replay plays from a state of its own, not from the last run's");
        // The origin must still be the home world, although the world left by the replay was the
        // first run's.
        Assert.Equal((DungeonRun.DgOriginKind.Solo, home.id), (Run.dgOrigin, Run.dgOriginInfo!.id));
        Run.LeaveDungeon();
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
        Assert.Equal(home.id, Game.WorldLifecycle.cur!.id);
    }

    [Fact]
    public void FallingIntoTheVoidCostsHealthButNoLifeAndClosesTheBag()
    {
        Start(0, 777);
        rig.StepSeconds(0.6f);
        Player.invuln = 0f;
        Game.ScreenOpeners.OpenInventory();
        // The scene node and the controller each hold a position, and both are set so that they
        // agree when the next step runs.
        Player.Node.Position = Player.pos = Map.StartPos with { y = 20f }; // pushed off the floor with the bag open
        rig.Step();
        Assert.Equal((3, 17f), (Dg.dgLives, Player.health));
        Assert.True(Player.pos.y > 30f, "the player is back on the floor");
        Assert.False(Game.PanelState.invOpen, "the way back from the void closed the bag");
    }

    [Fact]
    public void AFoeThatFallsIntoTheVoidNoLongerHoldsItsRoomShut()
    {
        // With one foe left in the wave, its death alone decides whether the second wave comes.
        var (ambush, fallen) = LastOfTheFirstWave();
        // knocked off the floor, it lands on the bottom of the world, under the dungeon
        fallen.pos = fallen.pos with { y = 0f };
        fallen.vel = Vec3.Zero;
        rig.StepSeconds(0.6f);
        Assert.True(fallen.dead, "the void takes a creature that fell into it");
        Assert.Equal(2, ambush.wave);
        Assert.True(ambush.sealedNow && Alive(ambush).All(m => m.pos.y > 30f), "the next wave comes, on the floor");
    }

    /// <summary>
    /// A foe of an ambush's wave left behind the walled-up doors, where the hero cannot get at it nor it at him, holds its wave only
    /// for a while: it is brought into the room, and when it stays out of the fight as long again it counts as fallen and the next
    /// wave comes. One that keeps being struck is left where it is.
    /// </summary>
    [Fact]
    public void AFoeOutOfReachIsBroughtIntoTheRoomAndThenCountsAsFallen()
    {
        var (ambush, stray) = LastOfTheFirstWave();
        var behind = BeyondADoor(ambush);
        // The speed is cleared along with the move, so that the foe does not drift on from where
        // it is put.
        void Immure() => (stray.pos, stray.vel) = (behind, Vec3.Zero);
        Immure();

        // Strikes go on for half as long again as the limit, with gaps of 5 seconds. Were the
        // limit 20 seconds, six strikes would span 30, so a clock that strikes did not restart
        // would have moved the foe by then.
        for (float t = 0f; t < WaveStragglers.AloneSeconds * 1.5f; t += 5f)
        {
            Game.mobs.Hurt(stray, 0.5f, Vec3.Zero, 0f); // as the hero's arrows or relics would
            rig.StepSeconds(5f);
        }
        Assert.True(!stray.dead && !ambush.Contains(stray.pos, 0f), $"a foe that is being struck stays where it is: {stray.pos}");

        // The strikes have stopped, so the time alone now runs out; the two extra seconds are
        // slack.
        rig.StepUntil(() => ambush.Contains(stray.pos, 0f), WaveStragglers.AloneSeconds + 2f, "the foe out of reach is brought in");
        // The distance is measured on the ground plane, ignoring height.
        Assert.True(!stray.dead && ambush.wave == 1 && (stray.pos - Player.pos).Flat.Length >= 5f,
            $"brought in alive, away from the hero, its wave still on: {stray.pos}, wave {ambush.wave}");

        Immure();
        rig.StepUntil(() => stray.dead, WaveStragglers.AloneSeconds + 2f, "the foe that stays out of reach counts as fallen");
        rig.StepSeconds(0.5f);
        Assert.True(ambush.wave == 2 && ambush.sealedNow && Alive(ambush).Any(), $"the next wave comes: wave {ambush.wave}");
    }

    /// <summary>The hero in the middle of a mission's ambush, whose first wave is down to one foe.</summary>
    (DungeonRoom Ambush, Mob Last) LastOfTheFirstWave()
    {
        Start(1, 4253);
        var ambush = Map.Rooms.First(r => r.kind == DungeonRoom.Ambush);
        Put(ambush.Center);
        var last = Alive(ambush).First();
        // Nothing is stepped after these blows, so the caller receives the room before it has
        // reacted to them.
        foreach (var m in Alive(ambush).Where(m => m != last).ToList()) Game.mobs.Hurt(m, 9999f, Vec3.Forward, 0f);
        return (ambush, last);
    }

    /// <summary>A spot of the hall outside one of the room's doors, a few steps beyond the wall that seals it.</summary>
    Vec3 BeyondADoor(DungeonRoom r)
    {
        foreach (var door in r.doors)
        {
            // A door lies just outside the room's bounds, and the side it is on gives the way out.
            // For a room with u0 = 10, a door at x = 9 gives (-1, 0), and the spot tried is three
            // cells on, at x = 6.
            var (du, dv) = door.x < r.u0 ? (-1, 0) : door.x > r.u1 ? (1, 0) : door.y < r.v0 ? (0, -1) : (0, 1);
            var (u, v) = (door.x + 3 * du, door.y + 3 * dv);
            // The spot must be floor on the map and free at standing height in the world;
            // otherwise the next door is tried.
            if (Map.IsFloor(u, v) && !Blocks.IsSolid(Game.world.GetBlock(u, 33, v))) return new Vec3(u + 0.5f, DungeonMap.StandY, v + 0.5f);
        }
        throw new InvalidOperationException("no hall outside the room's doors");
    }

    [Fact]
    public void ARunOpensInAWorldWhoseFolderIsNeverMadeNorWritten()
    {
        // Started in the world left behind, so that a hub carried over into the run would be seen
        // below.
        Assert.True(Game.HubPlay.StartHubBuild(0, 0), "a hub is being built in the world left");
        Depart();
        Assert.False(Game.SaveGame(), "a run's world is never saved");
        // A victory is followed by a second of play, giving any write to the run's folder time to
        // happen before the check.
        Game.DungeonRun.DgVictory();
        rig.StepSeconds(1f);
        Assert.False(Directory.Exists(DungeonRun.RunFolder), "the run's folder is named, never made");
        Assert.False(Game.HubPlay.Hub.built || Game.HubPlay.HubBuilding, "the run's world has no hub");
        Assert.Equal((0.3f, 1, true), (Game.DayClock.time, Game.Difficulty, Game.survival));
    }

    [Fact]
    public void AWorldThatOpensDuringARunDropsItWithWhatItPutInTheScene()
    {
        Start(0, 4242);
        // An entry of -1 is an empty slot, so relic 1 in the first slot is the one used, and it
        // puts up the totem.
        Game.HeroStore.Hero().equipped = [1, -1, -1];
        Game.RelicPlay.DgUseRelic(0);
        // Added by hand, tied to no room, so that a trap's model is certain to exist; the step
        // after it builds the view.
        Map.Traps.Add(new DungeonTrap { kind = DungeonTrap.Spikes, x = Player.pos.x + 5f, z = Player.pos.z, room = -1 });
        rig.Step();
        // The totem and the views are held in locals, because the run's state cannot be reached
        // once the run is over.
        var totem = Dg.Relics.dgTotemGo;
        var traps = Dg.dgTrapViews.Values.ToList();
        Assert.True(totem is { Alive: true } && traps.Count > 0, "the run has a totem and a trap's model up");

        rig.Play(WorldSlots.Create("Après", QaWorldStart.Seed, WorldInfo.Survival, 1));
        Assert.False(Run.On, "the run is over");
        Assert.False(totem.Alive, "its totem went with it");
        Assert.DoesNotContain(traps, view => view.root is { Alive: true });
    }

    [Fact]
    public void TheSeasonalMissionOpenedByTheEventStillStartsWhenDepartingStopsTheNetwork()
    {
        // With this unlock on, the mission would be open anyway and the event would prove nothing.
        Run.QaUnlock = false;
        NetManager.IsHost = true;
        Events.Start(Events.Halloween);
        Depart(3);
        Assert.False(NetManager.Active || Events.IsActive(Events.Halloween), "departing stopped the network and its events");
        Assert.True(Run.On && Map.Cur.id == 3, "the departure decided before the events were cleared");
        // The event is over by now, so the replay must not ask again whether the mission is open.
        Run.Replay();
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
        Assert.True(Run.On && Map.Cur.id == 3, "and its replay starts too");
        Run.LeaveDungeon();
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
        // In season the mission is open without the event, so the last check holds only on other
        // days of the year.
        if (Dungeons.HalloweenSeason()) return;
        Run.StartDungeon(3, 0);
        Assert.False(Run.On, "out of season and without the event the mission stays closed");
    }

    [Fact]
    public void LeavingAWorldCancelsADepartureAndANewRunForgetsTheLastGains()
    {
        var camp = Game.AltarCamp;
        camp.altarOpen = true;
        camp.DgPlay(1);
        rig.StepSeconds(1f);
        Assert.True(camp.AltarBusy && camp.altarPortal is { Alive: true }, "the departure runs");
        // Held in a local, as the camp may let go of its portal when the departure is cancelled.
        var portal = camp.altarPortal!;
        Game.WorldLifecycle.EnterMenu();
        Assert.Equal((-1f, false, false, false), (camp.altarAnimT, portal.Alive, camp.altarOpen, Player.frozen && camp.AltarBusy));

        Start(0, 777);
        // Planted gains, which the replay has to clear.
        Dg.dgGainsShown = [ItemStack.Make(ItemId.Apple, 1)];
        Run.Replay();
        rig.StepUntilDone(() => Game.started && Game.world.Idle);
        Assert.Null(Dg.dgGainsShown);
        // Time enough for a departure still pending to show itself: it was bound for mission 1,
        // while the run must stay on mission 0.
        rig.StepSeconds(4f);
        Assert.False(camp.AltarBusy || Map.Cur.id != 0, "nothing of the old departure carried into the run");
    }
}
