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

    [Fact]
    public void TheDungeonWayKeepsToWhatTheMinimapAndTheScreenShow()
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        game.DungeonRun.StartDungeon(DungeonTrial.ZombieKing, 7101);
        rig.StepUntil(() => game.started && game.world.Idle && game.DungeonRun.InDungeon);
        var map = game.DungeonRun.Map!;
        var rooms = map.Rooms;
        Vec3 start = map.StartPos, boss = map.BossRoom!.Center;
        var route = new DungeonRoute(game);
        var path = route.Find(start, boss);
        Assert.True(path.Count > 10, $"the way leads somewhere: {path.Count} steps");
        foreach (var p in path)
        {
            int u = Maths.FloorToInt(p.x), v = Maths.FloorToInt(p.z);
            bool inSight = (p - start).Flat.Length <= 23f;
            bool onMap = rooms.Exists(r => DungeonHud.RoomShown(r, rooms) && r.u0 <= u && u <= r.u1 && r.v0 <= v && v <= r.v1)
                || map.Halls.Exists(h => DungeonHud.HallShown(h, rooms) && Within(DungeonHud.HallSpan(h), u, v));
            Assert.True(inSight || onMap, $"the way crosses {u},{v}, which neither the map nor the screen shows");
        }
        Assert.True((path[^1] - boss).Flat.Length > 20f, "the boss room is not reached over rooms that the map has not shown");
        Assert.True((path[^1] - start).Flat.Length > 15f && map.RoomAt(path[^1]) != map.StartRoom,
            $"short of it, the way leads on out of the start room as far as is shown, to {path[^1]}");

        var corner = new Vec3(map.StartRoom!.u0 + 0.5f, DungeonMap.StandY, map.StartRoom.v0 + 0.5f);
        Assert.True(route.Find(corner, boss).Count > 10, "a hero pressed into a corner finds his way out of it");
        var toCorner = route.Find(start, corner);
        Assert.True((toCorner[^1] - corner).Flat.Length < 0.1f, $"and a goal in a corner is reached, not {toCorner[^1]}");

        // the middle of a long hall shows on no map, only on the screen as the hero comes near it
        foreach (var r in rooms) r.visited = true;
        path = route.Find(rooms[map.BossRoom.id - 1].Center, boss);
        Assert.True((path[^1] - boss).Flat.Length < 1f, $"once the map shows every room, the way from the room before reaches the boss room, not {path[^1]} after {path.Count} steps");
    }

    [Fact]
    public void TheHeroPutsOnTheBetterGearHeSawFlyIntoHisBagByClicksOnTheOpenBag()
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        game.DungeonRun.StartDungeon(DungeonTrial.ZombieKing, 7101);
        rig.StepUntil(() => game.started && game.world.Idle && game.DungeonRun.InDungeon);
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
