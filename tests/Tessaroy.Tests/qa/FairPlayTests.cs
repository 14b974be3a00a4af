namespace Tessaroy.Tests;

public sealed class FairPlayTests
{
    [Fact]
    public void TheFairPlayerPlaysAnUnscriptedGame()
    {
        var options = new QaOptions();
        options.ParseArgs(["--qa-fairplay", "pictures", "--qa-faironly", "roi zombie", "--qa-fairrun", "2"]);
        Assert.Equal((true, "pictures", "roi zombie", 2), (options.qa, options.qaFairPlay, options.qaFairOnly, options.qaFairRun));
        Assert.False(options.QaScripted, "the window keys answer and the creatures move, as for a person");
        Assert.False(options.QaStill, "creatures do not stand still");
        Assert.True(new QaOptions { qa = true }.QaStill, "other QA runs keep their creatures still");
    }

    [Fact]
    public void WhatTheHandsDecideReachesTheGameAQuarterOfASecondLaterInOrder()
    {
        using var rig = GameRig.InMenu();
        var hands = new FairHands();
        double decided = Clock.Time;
        hands.Hold(Keys.Z, true);
        hands.Tap(Keys.Digit2);
        hands.Point(new Vec2(40f, 30f));
        bool pressedTwo = false;
        double heldAt = -1;
        for (int frame = 0; frame < 30; frame++)
        {
            hands.Pump(Clock.Time);
            rig.Step();
            if (Input.Held(Keys.Z) && heldAt < 0) heldAt = Clock.Time;
            if (Input.Pressed(Keys.Digit2))
            {
                pressedTwo = true;
                Assert.True(Input.Held(Keys.Z), "the key held first went down first");
            }
        }
        Assert.True(heldAt - decided >= FairHands.Reaction, $"the key went down {heldAt - decided:0.000} s after the decision");
        Assert.True(heldAt - decided < FairHands.Reaction + 0.1, $"and not long after the reaction time: {heldAt - decided:0.000} s");
        Assert.True(pressedTwo && !Input.Held(Keys.Digit2), "a tap goes down and comes up again");
        Assert.Equal(new Vec2(40f, 30f), Input.MousePosition with { y = Screen.Height - Input.MousePosition.y });

        hands.Hold(Keys.Z, true);
        Assert.Equal(0, hands.Pending);
        hands.LetGo();
        for (int frame = 0; frame < 12; frame++)
        {
            hands.Pump(Clock.Time);
            rig.Step();
        }
        Assert.False(Input.Held(Keys.Z), "letting go lifts the key");
    }

    /// <summary>A zombie king's run with the camera drawn back as far as the wheel takes it, as the trial plays it.</summary>
    static (GameRig rig, DungeonMap map) ZombieKingRun()
    {
        var rig = GameRig.InNewWorld();
        var game = rig.Game;
        game.DungeonRun.StartDungeon(DungeonTrial.ZombieKing, 7101);
        rig.StepUntilDone(() => game.started && game.world.Idle && game.DungeonRun.InDungeon);
        game.player.Hero.dgCamDist = 28f;
        rig.StepSeconds(2f);
        return (rig, game.DungeonRun.Map!);
    }

    [Fact]
    public void TheDungeonWayKnowsOnlyWhatTheScreenAndTheMinimapShow()
    {
        var (rig, map) = ZombieKingRun();
        using var owner = rig;
        var game = rig.Game;
        var eyes = new FairEyes(game);
        var me = game.player;
        int hu = Maths.FloorToInt(me.pos.x), hv = Maths.FloorToInt(me.pos.z);
        var toCamera = (me.cam.Position - me.pos).Flat.Normalized;
        // a well of stone round a floor column a few steps beyond the hero: it is on the picture, but the stone hides its floor
        int wu = Maths.FloorToInt(me.pos.x - toCamera.x * 4f), wv = Maths.FloorToInt(me.pos.z - toCamera.z * 4f);
        Assert.True(map.IsFloor(wu, wv) && eyes.OnScreen(new Vec3(wu + 0.5f, 33.05f, wv + 0.5f)) is not null, $"{wu},{wv} is floor on the picture");
        for (int du = -1; du <= 1; du++)
            for (int dv = -1; dv <= 1; dv++)
                for (int y = 33; y <= 36 && (du, dv) != (0, 0); y++) game.world.SetBlock(wu + du, y, wv + dv, B.Stone);
        var route = new DungeonRoute(game);
        var sight = route.Sight;
        sight.LookAround();

        Assert.Equal(DungeonSight.Seen.Floor, sight.At(hu, hv));
        int nu = Maths.FloorToInt(me.pos.x - toCamera.z * 4f), nv = Maths.FloorToInt(me.pos.z + toCamera.x * 4f);
        Assert.Equal(DungeonSight.Seen.Floor, sight.At(nu, nv));
        Assert.Equal(DungeonSight.Seen.Blocked, sight.At(wu + 1, wv));
        Assert.Equal(DungeonSight.Seen.Hidden, sight.At(wu, wv));
        // a hero who walks at a column he cannot see and does not move takes it as blocked; one he saw as floor stays floor
        var wellFloor = new Vec3(wu + 0.5f, DungeonMap.StandY, wv + 0.5f);
        sight.Bumped(me.pos, [me.pos, new Vec3(nu + 0.5f, DungeonMap.StandY, nv + 0.5f)], 0);
        sight.Bumped(me.pos, [me.pos, wellFloor], 0);
        Assert.Equal((DungeonSight.Seen.Floor, DungeonSight.Seen.Blocked), (sight.At(nu, nv), sight.At(wu, wv)));
        var rooms = map.Rooms;
        Vec3 start = me.pos, boss = map.BossRoom!.Center;
        var path = route.Find(start, boss);
        Assert.True(path.Count > 10, $"the way leads somewhere: {path.Count} steps");
        foreach (var p in path)
        {
            int u = Maths.FloorToInt(p.x), v = Maths.FloorToInt(p.z);
            bool onMap = rooms.Exists(r => DungeonHud.RoomShown(r, rooms) && r.u0 <= u && u <= r.u1 && r.v0 <= v && v <= r.v1)
                || map.Halls.Exists(h => DungeonHud.HallShown(h, rooms) && Within(DungeonHud.HallSpan(h), u, v));
            Assert.True(onMap || sight.At(u, v) == DungeonSight.Seen.Floor, $"the way crosses {u},{v}, which neither the map nor the screen shows");
        }
        Assert.True((path[^1] - boss).Flat.Length > 20f, "the boss room is not reached over rooms that the map has not shown");
        Assert.True((path[^1] - start).Flat.Length > 15f && map.RoomAt(path[^1]) != map.StartRoom,
            $"short of it, the way leads on out of the start room as far as is shown, to {path[^1]}");

        var corner = new Vec3(map.StartRoom!.u0 + 0.5f, DungeonMap.StandY, map.StartRoom.v0 + 0.5f);
        Assert.True(route.Find(corner, boss).Count > 10, "a hero pressed into a corner finds his way out of it");
        var toCorner = route.Find(start, corner);
        Assert.True((toCorner[^1] - corner).Flat.Length < 0.1f, $"and a goal in a corner is reached, not {toCorner[^1]}");

        // the middle of a long hall shows on no map, only on the screen as the hero comes near it: he walks to where the floor he
        // saw leaves the picture, looks, and so on
        foreach (var r in rooms) r.visited = true;
        var before = rooms[map.BossRoom.id - 1].Center;
        path = route.Find(before, boss);
        Assert.True((path[^1] - boss).Flat.Length > 10f, $"the hall into the boss room is not known from afar, yet the way ends at {path[^1]}");
        me.Teleport(before);
        int looks = 0;
        for (; looks < 5 && (path[^1] - boss).Flat.Length > 1f; looks++)
        {
            rig.StepSeconds(2f);
            sight.LookAround();
            path = route.Find(me.pos, boss);
            me.Teleport(path[^1]);
        }
        Assert.True((path[^1] - boss).Flat.Length < 1f, $"once the map shows every room, the way from the room before finds the boss room, not {path[^1]} after {looks} looks");
        // the minimap's room is taken as open floor: its pillars are not known until they show
        static bool Clear(DungeonMap map, int u, int v) => map.IsFloor(u, v) && !Blocks.IsSolid(map.Get(u, 33, v)) && !Blocks.IsSolid(map.Get(u, 34, v));
        var pillar = (from r in rooms
                      where (r.Center - start).Flat.Length > 40f
                      from u in Enumerable.Range(r.u0 + 2, Math.Max(r.u1 - r.u0 - 3, 0))
                      from v in Enumerable.Range(r.v0, r.v1 - r.v0 + 1)
                      where map.IsFloor(u, v) && Blocks.IsSolid(map.Get(u, 33, v)) && Clear(map, u - 2, v) && Clear(map, u + 2, v)
                      select (u, v)).First();
        Assert.Equal(DungeonSight.Seen.Never, sight.At(pillar.u, pillar.v));
        Vec3 near = new(pillar.u - 1.5f, DungeonMap.StandY, pillar.v + 0.5f), beyond = new(pillar.u + 2.5f, DungeonMap.StandY, pillar.v + 0.5f);
        Assert.Contains(new Vec3(pillar.u + 0.5f, DungeonMap.StandY, pillar.v + 0.5f), route.Find(near, beyond));
        me.Teleport(near);
        rig.StepSeconds(2f);
        sight.LookAround();
        Assert.Equal(DungeonSight.Seen.Blocked, sight.At(pillar.u, pillar.v));
        Assert.DoesNotContain(new Vec3(pillar.u + 0.5f, DungeonMap.StandY, pillar.v + 0.5f), route.Find(near, beyond));
        // floor round the hero that the picture leaves out, towards the camera and at the sides, is not known
        int hu2 = Maths.FloorToInt(me.pos.x), hv2 = Maths.FloorToInt(me.pos.z), off = 0;
        var fresh = new DungeonRoute(game).Sight;
        fresh.LookAround();
        for (int v = hv2 - 22; v <= hv2 + 22; v++)
            for (int u = hu2 - 22; u <= hu2 + 22; u++)
            {
                if (!map.IsFloor(u, v) || eyes.OnScreen(new Vec3(u + 0.5f, 33.05f, v + 0.5f)) is not null) continue;
                off++;
                Assert.True(fresh.At(u, v) == DungeonSight.Seen.Never, $"{u},{v} is off the picture, yet known as {fresh.At(u, v)}");
            }
        Assert.True(off > 50, $"the picture leaves out floor near the hero: {off} columns");

    }

    [Fact]
    public void TheWayGoesRoundAVentOnlyOnceTheScreenHasShownIt()
    {
        var (rig, map) = ZombieKingRun();
        using var owner = rig;
        var game = rig.Game;
        var me = game.player;
        var route = new DungeonRoute(game);
        route.Sight.LookAround();
        static bool Clear(DungeonMap map, int u, int v) => map.IsFloor(u, v) && !Blocks.IsSolid(map.Get(u, 33, v)) && !Blocks.IsSolid(map.Get(u, 34, v));
        // a vent far off in the middle of a room's open floor, with room to walk round it
        var vent = map.Traps.Find(t => t.kind == DungeonTrap.Flames && (new Vec3(t.x, 0f, t.z) - me.pos.Flat).Flat.Length > 45f
            && map.RoomAt(new Vec3(t.x, DungeonMap.StandY, t.z)) is not null
            && Enumerable.Range(-4, 9).All(du => Enumerable.Range(-3, 7).All(dv => Clear(map, Maths.FloorToInt(t.x) + du, Maths.FloorToInt(t.z) + dv))));
        Assert.True(vent is not null, "a vent stands in open floor far from the start");
        foreach (var r in map.Rooms) r.visited = true;
        int tu = Maths.FloorToInt(vent.x), tv = Maths.FloorToInt(vent.z);
        Vec3 west = new(tu - 2.5f, DungeonMap.StandY, tv + 0.5f), east = new(tu + 3.5f, DungeonMap.StandY, tv + 0.5f);
        var over = new Vec3(tu + 0.5f, DungeonMap.StandY, tv + 0.5f);

        Assert.False(route.Sight.TrapShown(vent, out _), "the vent far off has not shown");
        Assert.True(route.Find(west, east).Contains(over), "a vent not yet seen is no reason to leave the straight way over it");
        me.Teleport(east);
        rig.StepSeconds(2f);
        route.Sight.LookAround();
        Assert.True(route.Sight.TrapShown(vent, out _), "standing by it, the vent shows");
        Assert.False(route.Find(west, east).Contains(over), "once seen, the way goes round it");
    }

    [Fact]
    public void AHeroAtTheEdgeOfARoomNotEnteredYetIsLedIntoItNotLeftInItsCorner()
    {
        var (rig, map) = ZombieKingRun();
        using var owner = rig;
        var game = rig.Game;
        var me = game.player;
        static bool Clear(DungeonMap map, int u, int v) => map.IsFloor(u, v) && !Blocks.IsSolid(map.Get(u, 33, v)) && !Blocks.IsSolid(map.Get(u, 34, v));
        var boss = map.BossRoom!.Center;
        var treasure = map.Rooms.Find(r => r.kind == DungeonRoom.Treasure);
        Assert.True(treasure is not null, "the dungeon holds a treasure room");
        foreach (var r in map.Rooms) r.visited = r != treasure && r != map.BossRoom;
        // the floor column of the room nearest the boss: its corner, where a way that only asks for the room stops short of entering it
        var corner = (from u in Enumerable.Range(treasure.u0, treasure.W)
                      from v in Enumerable.Range(treasure.v0, treasure.D)
                      where Clear(map, u, v)
                      let at = new Vec3(u + 0.5f, DungeonMap.StandY, v + 0.5f)
                      orderby (at - boss).Flat.LengthSquared
                      select at).First();
        Assert.False(treasure.Contains(corner, -1.5f), $"{corner} lies at the room's edge");
        me.Teleport(corner);
        rig.StepSeconds(2f);
        Assert.False(treasure.visited, "standing at its edge, the hero has not entered the room");
        var route = new DungeonRoute(game);
        route.Sight.LookAround();

        var path = route.Find(me.pos, boss);
        Assert.True(path.Count > 1 && treasure.Contains(path[^1], -1.5f),
            $"the way from its corner leads into the room, not to {path[^1]} over {path.Count} steps");
    }

    [Fact]
    public void ADoorwaySeenWalledUpOpensToTheWayOnceTheMinimapShowsItsRoomsFightOver()
    {
        var (rig, map) = ZombieKingRun();
        using var owner = rig;
        var game = rig.Game;
        var room = map.StartRoom!;
        var doors = room.doors;
        // the hero's room walled up round him, as an ambush walls up its room, and seen so
        room.active = true;
        game.RoomDirector.DgSeal(room, true);
        rig.Step();
        var route = new DungeonRoute(game);
        route.Sight.LookAround();
        Assert.All(doors, d => Assert.Equal(DungeonSight.Seen.Walled, route.Sight.At(d.x, d.y)));
        var mid = map.DoorMid(room, 0)!.Value;
        var outward = (new Vec3(mid.x, 0f, mid.y) - room.Center.Flat).Flat.Normalized;
        var hall = new Vec3(mid.x, DungeonMap.StandY, mid.y) + outward * 2f;
        Assert.True(map.IsFloor(Maths.FloorToInt(hall.x), Maths.FloorToInt(hall.z)) && map.RoomAt(hall) is null, $"{hall} lies in the hall");
        bool ThroughDoor(List<Vec3> way) => way.Exists(p => doors.Exists(d => d.x == Maths.FloorToInt(p.x) && d.y == Maths.FloorToInt(p.z)));

        var walled = route.Find(room.Center, hall);
        Assert.False(ThroughDoor(walled), "while the minimap shows the room fighting, its walled-up doorway is no way out");
        // the fight ends and the walls lift; the hero has not looked at the doorway since, yet the map shows the room cleared
        game.RoomDirector.DgSeal(room, false);
        (room.active, room.cleared) = (false, true);
        var open = route.Find(room.Center, hall);
        Assert.Equal(DungeonSight.Seen.Walled, route.Sight.At(doors[1].x, doors[1].y));
        Assert.True(ThroughDoor(open) && (open[^1] - hall).Flat.Length < 0.1f, $"once it shows the fight over, the way leads out by the door, to {open[^1]}");
    }

    [Fact]
    public void OnlyTheTrapsTheScreenShowedAreKnownAndAVentBurnsAfterItWasSeenGlowing()
    {
        var (rig, map) = ZombieKingRun();
        using var owner = rig;
        var game = rig.Game;
        var me = game.player;
        var sight = new DungeonRoute(game).Sight;
        sight.LookAround();
        var vent = map.Traps.Find(t => t.kind == DungeonTrap.Flames && map.IsFloor(Maths.FloorToInt(t.x + 2.5f), Maths.FloorToInt(t.z))
            && (new Vec3(t.x, 0f, t.z) - me.pos.Flat).Flat.Length > 45f);
        Assert.NotNull(vent);
        Assert.All(map.Traps, t => Assert.False(sight.TrapShown(t, out _) && (new Vec3(t.x, 0f, t.z) - me.pos.Flat).Flat.Length > 38f,
            $"a trap {(new Vec3(t.x, 0f, t.z) - me.pos.Flat).Flat.Length:0} blocks off is not drawn, so not known"));
        Assert.False(sight.TrapShown(vent, out _), "the vent far off is not known");

        me.Teleport(new Vec3(vent.x + 2.5f, DungeonMap.StandY, vent.z));
        double warnedAt = -1, burnsAt = -1;
        for (int frame = 0; frame < 400 && burnsAt < 0; frame++)
        {
            rig.Step();
            sight.Look();
            if (!sight.TrapShown(vent, out int phase)) continue;
            if (vent.phase == 0) Assert.False(sight.AboutToBurn(vent), "a vent at rest is no danger");
            if (phase == 1 && warnedAt < 0 && frame > 5) warnedAt = Clock.Time;
            if (warnedAt >= 0 && sight.AboutToBurn(vent)) burnsAt = Clock.Time;
        }
        Assert.True(warnedAt >= 0 && burnsAt >= 0, $"the vent was seen glowing ({warnedAt}) and then about to burn ({burnsAt})");
        Assert.InRange(burnsAt - warnedAt, DungeonSight.WarnWatched - 0.01, DungeonSight.WarnWatched + 2 * GameRig.FrameSeconds);
        Assert.Equal(1, vent.phase);

        // out of the picture the vent is remembered, but whether it burns is not seen
        me.Teleport(map.StartPos);
        rig.StepSeconds(2f);
        sight.Look();
        Assert.True(sight.TrapShown(vent, out _), "a vent seen once is remembered");
        Assert.False(sight.AboutToBurn(vent), "one out of the picture is not seen burning");

        // one that comes into the picture already glowing may burst at any moment
        var aside = new Vec3(vent.x + 2.5f, DungeonMap.StandY, vent.z);
        me.Teleport(aside);
        rig.StepUntil(() => vent.phase == 0, 10f);
        // near enough for the vent to go on with its cycle, but with it off the picture, towards the camera
        var eyes = new FairEyes(game);
        var ventTop = new Vec3(vent.x, 33.3f, vent.z);
        var hidden = (from d in Enumerable.Range(11, 6)
                      from side in Enumerable.Range(-3, 7)
                      let u = Maths.FloorToInt(vent.x + d * 0.707f + side * 0.707f)
                      let v = Maths.FloorToInt(vent.z + d * 0.707f - side * 0.707f)
                      where map.IsFloor(u, v) && !Blocks.IsSolid(map.Get(u, 33, v)) && !Blocks.IsSolid(map.Get(u, 34, v))
                      select new Vec3(u + 0.5f, DungeonMap.StandY, v + 0.5f)).First();
        me.Teleport(hidden);
        rig.StepSeconds(1f);
        Assert.Null(eyes.OnScreen(ventTop));
        rig.StepUntil(() => vent.phase == 1, 10f);
        me.Teleport(aside);
        for (int frame = 0; frame < 20 && !sight.AboutToBurn(vent); frame++)
        {
            rig.Step();
            sight.Look();
        }
        Assert.True(sight.AboutToBurn(vent) && vent.phase == 1 && vent.pt < DungeonSight.WarnWatched,
            $"a vent first seen {vent.pt:0.00} s into its glow is about to burn");
    }

    [Fact]
    public void AHallWhoseMiddleHidesBehindItsWallLeadsOnByItsSide()
    {
        var (rig, map) = ZombieKingRun();
        using var owner = rig;
        var game = rig.Game;
        var me = game.player;
        var boss = map.BossRoom!;
        // the last room before the boss entered: the map draws no hall beyond a few steps of it, so the hall into the boss room
        // is known only as the screen shows it
        foreach (var r in map.Rooms) r.visited = r != boss;
        // the hall turns south into the boss room; a step down it by its east wall, the camera sees that side and the floor beyond,
        // but the middle beside the hero hides behind the west wall, and back at the bend it still has not shown
        var hall = map.Halls.Find(h => h.x == 147 && h.y == 255 && h.width == 3);
        Assert.True(hall != default && !DungeonHud.HallShown(hall, map.Rooms), "the hall into the boss room runs south of the bend, off the map");
        var route = new DungeonRoute(game);
        foreach (var at in new[] { new Vec3(148.9f, DungeonMap.StandY, 258.2f), new Vec3(147.2f, DungeonMap.StandY, 256.6f) })
        {
            me.Teleport(at);
            rig.StepSeconds(2f);
            route.Sight.LookAround();
        }
        var hidden = Enumerable.Range(258, 3).Where(v => route.Sight.At(148, v) == DungeonSight.Seen.HiddenBeside).ToList();
        Assert.True(hidden.Count > 0 && Enumerable.Range(257, 5).All(v => route.Sight.At(149, v) == DungeonSight.Seen.Floor),
            $"the hall's middle hides at {string.Join(", ", hidden)}, its east side shows");

        var path = route.Find(me.pos, boss.Center);
        Assert.True((path[^1] - boss.Center).Flat.Length < 1f, $"the way goes on down the hall by its side into the boss room, not back to {path[^1]}");
        Assert.True(path.All(p => p.z > 255f), $"and it does not turn back up the hall it came by: {string.Join(" ", path.Take(6))}");
        // where there is room, the way still keeps clear of the walls: in the boss room it walks no column beside a wall
        var inside = path.Where(p => boss.Contains(p, -2f)).ToList();
        Assert.True(inside.Count > 5 && inside.All(p => map.IsFloor(Maths.FloorToInt(p.x) - 1, Maths.FloorToInt(p.z))
            && map.IsFloor(Maths.FloorToInt(p.x) + 1, Maths.FloorToInt(p.z))), "inside the room the way keeps off its walls");
    }

    [Fact]
    public void WhereTheFloorLeavesRoomTheWayKeepsAColumnClearOfAWallThatShowed()
    {
        var (rig, map) = ZombieKingRun();
        using var owner = rig;
        var route = new DungeonRoute(rig.Game);
        route.Sight.LookAround();
        // from one end of the start room's west side to the other: straight along the wall is the shorter walk
        var room = map.StartRoom!;
        int u = room.u0;
        var side = Enumerable.Range(room.v0 + 2, room.D - 4).ToList();
        Assert.True(side.All(v => route.Sight.At(u - 1, v) == DungeonSight.Seen.Blocked && route.Sight.At(u, v) == DungeonSight.Seen.Floor),
            "the room's west wall and the floor along it have shown");
        var path = route.Find(new Vec3(u + 0.5f, DungeonMap.StandY, room.v0 + 2.5f), new Vec3(u + 0.5f, DungeonMap.StandY, room.v1 - 1.5f));
        var middle = path.Where(p => p.z > room.v0 + 5 && p.z < room.v1 - 4).ToList();
        Assert.True(middle.Count >= 3 && middle.All(p => Maths.FloorToInt(p.x) == u + 1),
            $"away from its ends the way keeps a column off the wall: {string.Join(" ", middle)}");
    }

    [Fact]
    public void AHeroInANookBehindAPillarWalksOutOfItRatherThanIntoThePillarsCorner()
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        var pictures = Directory.CreateTempSubdirectory("nook");
        var player = new FairPlayer(game, pictures.FullName, "roi zombie", 1);
        var outcome = new FairOutcome();
        var play = Routine.Start(new DungeonTrial(player, DungeonTrial.ZombieKing).Play(outcome), error => outcome.Lose($"{error}"));
        try
        {
            void Frame()
            {
                player.Hands.Pump(Clock.Time);
                rig.Step(1, 1f / 60f);
            }
            // the mission loaded and the hero on his way, his first steps taken
            Vec3? from = null;
            bool Walking() => from is { } at && (game.player.pos - at).Flat.Length > 1.5f;
            for (int frame = 0; frame < 60 * 120 && !Walking() && !play.Done; frame++)
            {
                Frame();
                if (from is null && game.DungeonRun.State is { dgTime: > 0f } && game.world.Idle) from = game.player.pos;
            }
            Assert.True(Walking(), "the trial plays its mission");
            var map = game.DungeonRun.Map!;
            var room = map.StartRoom!;
            // the start room's far corner shut off by its corner pillar and a crate beside it: the one way out is north between
            // the pillar and the east wall, a column wide
            int u1 = room.u1, v1 = room.v1;
            Assert.True(Blocks.IsSolid(map.Get(u1 - 1, 33, v1 - 1)), "a pillar stands a step in from the room's corner");
            foreach (int y in (int[])[33, 34]) game.world.SetBlock(u1 - 1, y, v1, B.Air);
            game.world.SetBlock(u1 - 2, 33, v1, B.Planks);
            var corner = new Vec3(u1 + 0.5f, DungeonMap.StandY, v1 + 0.5f);
            game.player.Teleport(new Vec3(u1 - 0.3f, DungeonMap.StandY, v1 + 0.5f));
            bool Out() => (game.player.pos - corner).Flat.Length > 3f;
            // once he has found his way from there (the way he was on is looked for again within a second), he walks out without
            // standing pressed to the pillar for half a second, well short of what he himself would call stuck
            const int Settled = 72;
            Vec3 still = game.player.pos, stood = still;
            int stillFrom = Settled, longest = 0;
            for (int step = 0; step < 60 * 20 && !Out() && !play.Done; step++)
            {
                Frame();
                if (step < Settled || (game.player.pos - still).Flat.Length > 0.2f) (still, stillFrom) = (game.player.pos, Math.Max(step, Settled));
                if (step - stillFrom > longest) (longest, stood) = (step - stillFrom, still);
            }
            Assert.True(Out(), $"the hero walks out of the nook by its one way: he stands at {game.player.pos}");
            Assert.True(longest < 30, $"on his way out he stood {longest / 60f:0.00} s at {stood}, against the pillar's corner");
        }
        finally
        {
            play.Stop();
            pictures.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheHeroWaitsAtTheDoorOnlyOfARoomTheMinimapOutlines()
    {
        // a visited first room, its child next to it, and that child's own child beyond, which the minimap does not draw yet
        DungeonRoom first = new() { id = 0, kind = DungeonRoom.Start, u0 = 0, v0 = 0, u1 = 9, v1 = 9, visited = true };
        DungeonRoom next = new() { id = 1, kind = DungeonRoom.Normal, parent = 0, u0 = 20, v0 = 0, u1 = 29, v1 = 9 };
        DungeonRoom beyond = new() { id = 3, kind = DungeonRoom.Normal, parent = 1, u0 = 40, v0 = 0, u1 = 49, v1 = 9 };
        List<DungeonRoom> rooms = [first, next, beyond];
        List<Vec3> way = [new(35f, DungeonMap.StandY, 5f), new(38f, DungeonMap.StandY, 5f), new(41f, DungeonMap.StandY, 5f)];

        Assert.True(DungeonTrial.RoomAhead(way, 0, 3, rooms) is null, "a room the minimap does not draw yet is no door to wait at");
        next.visited = true;
        Assert.True(DungeonTrial.RoomAhead(way, 0, 3, rooms) == beyond, "once its neighbour is entered, the map outlines it and he waits at its door");
        Assert.True(DungeonTrial.RoomAhead(way, 0, 1, rooms) is null, "only the steps looked at count, and the first one is not near it");
        beyond.visited = true;
        Assert.True(DungeonTrial.RoomAhead(way, 0, 3, rooms) is null, "a room entered already wakes nothing more");
    }

    [Fact]
    public void TheHeroPutsOnTheBetterGearHeSawFlyIntoHisBagByClicksOnTheOpenBag()
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        game.DungeonRun.StartDungeon(DungeonTrial.ZombieKing, 7101);
        rig.StepUntilDone(() => game.started && game.world.Idle && game.DungeonRun.InDungeon);
        var me = game.player;
        var player = new FairPlayer(game, "", "kit", 1);
        var kit = new DungeonKit(player);
        Assert.Equal((ItemId.IronSword, ItemId.LeatherChest), (me.inv.s[0].id, me.inv.armor[1].id));
        Assert.Equal(HeroCombat.StrikeReach(Items.Info(ItemId.IronSword)), kit.Reach);

        // a worse helmet, a better chest plate and a spear fall at the hero's feet; a mace, though it hurts more, is slow and short
        foreach (var id in (ItemId[])[ItemId.LeatherHelmet, ItemId.DiamondChest, ItemId.SpearIron, ItemId.MaceIron])
            game.drops.Spawn(ItemStack.Make(id, 1), me.pos + Vec3.Up * 0.3f + me.Face() * 1.2f, Vec3.Zero, 0.4f);
        bool opened = false;
        for (int frame = 0; frame < 600 && !(opened && !kit.Busy); frame++)
        {
            kit.Watch();
            if (!kit.Busy) opened |= kit.TryOpen();
            else kit.Step(foeInSight: false);
            player.Hands.Pump(Clock.Time);
            rig.Step();
        }
        Assert.True(opened, "the gear that went into the bag makes him look in it");
        Assert.False(kit.Busy || game.PanelState.invOpen, "and he has closed it again");
        Assert.Equal((ItemId.SpearIron, ItemId.DiamondChest, ItemId.LeatherHelmet), (me.inv.s[0].id, me.inv.armor[1].id, me.inv.armor[0].id));
        foreach (var id in (ItemId[])[ItemId.IronSword, ItemId.LeatherChest, ItemId.LeatherHelmet, ItemId.MaceIron, ItemId.Bow])
            Assert.True(me.inv.Count(id) == 1, $"what he took off is still in the bag: {id} x{me.inv.Count(id)}");
        Assert.True(me.inv.cursor.Empty, "nothing is left on the pointer");
        Assert.True(kit.Reach > HeroCombat.StrikeReach(Items.Info(ItemId.IronSword)) + 0.5f, $"the spear reaches further: {kit.Reach}");
        Assert.False(kit.TryOpen(), "with nothing new, he does not open it again");
    }

    static bool Within((int x0, int y0, int x1, int y1) span, int u, int v) => span.x0 <= u && u < span.x1 && span.y0 <= v && v < span.y1;
}
