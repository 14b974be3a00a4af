/*
 * Plays the missions in order, testing each stage by moving the player there, forcing the event
 * and reading the run's state after a wait. QaDungeonRoutine photographs the camp, runs Mission
 * for each index, then Lives, which quits the game. Mission goes through fight, ambush and chest,
 * and calls Boss for the last stage. The two share pre, the picture prefix, and chestSeen, the
 * boss's verdict. A stage that fails is logged as False and the run goes on. Waits are fixed
 * times, so changing the game's delays can change the verdicts.
 */
namespace Tessaroy;

/// <summary>Plays every dungeon mission once, unattended, photographs each stage and logs one line per rule; then tests the lives.</summary>
public sealed class DungeonQaRun(Game game)
{
    const float ReadyWait = 60f;

    readonly string dir = game.QaOptions.qaDungeons ?? "";
    PlayerController Player => game.player;
    DungeonRun Run => game.DungeonRun;
    DungeonRunState Dg => game.DungeonRun.State!;
    DungeonMap Map => game.DungeonRun.Map!;

    /// <summary>
    /// Mission sets this before calling Boss, which names its pictures with it.
    /// </summary>
    string pre = "";

    public IEnumerable<Wait> QaDungeonRoutine()
    {
        game.QaOptions.QaGod = true;
        game.settings.hints = true;
        game.WorldLifecycle.EnterMenu();
        game.HeroStore.Hero();
        game.PanelState.screen = Page.Dungeons;
        yield return Wait.Seconds(4f);
        Shot(Path.Combine(dir, "camp.png"));
        yield return Wait.Frames(2);
        int wins = 0;
        for (int mi = 0; mi < Dungeons.Missions.Length; mi++)
        {
            // An iterator can't have ref or out parameters, so a one-element array carries the
            // result back.
            var result = new bool[1];
            yield return Wait.For(Mission(mi, result));
            if (result[0]) wins++;
        }
        Log.Info($"QA DONJONS fin : {wins} missions gagnées sur {Dungeons.Missions.Length}");
        yield return Wait.For(Lives());
    }

    /// <summary>
    /// Stops waiting after 60 real seconds and carries on, ready or not.
    /// </summary>
    IEnumerable<Wait> StartAndWait(int mission, int seed, float settle)
    {
        Run.StartDungeon(mission, seed);
        double until = Clock.RealTime + ReadyWait;
        while (!(game.started && game.world.Idle) && Clock.RealTime < until) yield return Wait.Frame;
        yield return Wait.Seconds(settle);
    }

    void Shot(string path) => game.QaCapture.QaShot(path);

    void Teleport(Vec3 at)
    {
        game.QaSceneTools.QaPut(at);
        Player.Hero.DgResetCam();
    }

    /// <summary>
    /// Builds a new list, so HurtAll can loop over it while the blows change the game's own list.
    /// </summary>
    List<Mob> AliveIn(int roomId) => [.. game.mobs.mobs.Where(m => !m.dead && m.dgRoom == roomId)];

    void HurtAll(int roomId)
    {
        foreach (var m in AliveIn(roomId)) game.mobs.Hurt(m, 9999f, Vec3.Forward, 0f);
    }

    IEnumerable<Wait> Mission(int mi, bool[] won)
    {
        int n = mi + 1;
        yield return Wait.For(StartAndWait(mi, mi * 11 + 4242, 1.5f));
        pre = Path.Combine(dir, $"mission-{n}-");
        Shot(pre + "depart.png");
        yield return Wait.Frames(2);
        // Hints are turned on once, before the first mission, so only that mission's opening
        // picture can show them.
        game.settings.hints = false;

        var fight = Map.Rooms.FirstOrDefault(r => r.kind == DungeonRoom.Normal);
        bool fightOk = false, fightCleared = false;
        if (fight is not null)
        {
            var p = fight.doors.Count > 0 ? new Vec3(fight.doors[0].x + 0.5f, 33.05f, fight.doors[0].y + 0.5f) : fight.Center;
            // Lands 35% of the way from the first door to the centre: 3.5 blocks in when they are
            // 10 apart.
            Teleport(p + (fight.Center - p) * 0.35f);
            yield return Wait.Seconds(1.2f);
            var alive = AliveIn(fight.id);
            var near = alive.OrderBy(m => (m.pos - Player.pos).LengthSquared).FirstOrDefault();
            // The room must have noticed the player and hold at least three living creatures.
            fightOk = fight.visited && fight.active && alive.Count > 2;
            if (near is not null)
            {
                var u = (near.pos - Player.pos).Flat.Normalized;
                // Places the player 2.2 blocks from the nearest creature, on the side the player
                // was already on.
                game.QaSceneTools.QaPut(near.pos - u * 2.2f);
                // Four swings, each aimed anew because the creature moves; the picture follows the
                // second.
                for (int k = 0; k < 4; k++)
                {
                    Player.Hero.dgAim = near.pos + Vec3.Up;
                    Player.Hero.Combat.DgSwing();
                    yield return Wait.Seconds(0.32f);
                    if (k == 1) Shot(pre + "combat.png");
                }
            }
            yield return Wait.Seconds(0.4f);
            // The swings are only for show; this empties the room so that its clearing can be
            // tested.
            HurtAll(fight.id);
            yield return Wait.Seconds(0.8f);
            fightCleared = fight.cleared && !fight.active;
        }
        Log.Info($"QA DONJONS mission {n} salle de combat : monstres apparus={fightOk} nettoyée={fightCleared}");

        var arena = Map.Rooms.LastOrDefault(r => r.kind == DungeonRoom.Ambush);
        bool sealedOk = false, threeWaves = false, reopened = false;
        if (arena is not null)
        {
            Teleport(arena.Center + new Vec3(0f, 0.05f, -3f));
            yield return Wait.Seconds(1.4f);
            var d0 = arena.doors[0];
            // The first door stands for them all: its block at height 34 must be rune stone while
            // sealed and air once reopened.
            sealedOk = arena.sealedNow && game.world.GetBlock(d0.x, 34, d0.y) == B.RuneStone;
            Shot(pre + "embuscade.png");
            yield return Wait.Frame;
            // Each pass kills the wave present, then leaves 0.9 seconds for the next one to
            // appear.
            for (int w = 0; w < 3; w++)
            {
                HurtAll(arena.id);
                yield return Wait.Seconds(0.9f);
            }
            threeWaves = arena.wave == 3 && arena.cleared;
            reopened = !arena.sealedNow && game.world.GetBlock(d0.x, 34, d0.y) == B.Air;
        }
        Log.Info($"QA DONJONS mission {n} embuscade : murée={sealedOk} trois vagues={threeWaves} rouverte={reopened}");

        bool chestOk = false;
        if (Map.Chests.Count > 0)
        {
            var c = Map.Chests[0];
            // Counted beforehand, since the player may already carry shards and only a gain proves
            // the pickup.
            int k = Player.inv.Count(ItemId.EtherShard);
            Teleport(new Vec3(c.x + 0.5f, 33.05f, c.z - 0.6f));
            yield return Wait.Seconds(2.2f);
            // Needs all three: the chest recorded as opened, its block gone and more shards in the
            // inventory.
            chestOk = Dg.dgOpened.Contains(c) && game.world.GetBlock(c) == B.Air && Player.inv.Count(ItemId.EtherShard) > k;
        }
        Log.Info($"QA DONJONS mission {n} coffre : ouvert et ramassé={chestOk}");

        yield return Wait.For(Boss(n));
        won[0] = Dg.dgState == DungeonRun.Won;
        Shot(pre + "victoire.png");
        yield return Wait.Frames(2);
        // Logged before LeaveDungeon, while the run's state still describes this mission.
        Log.Info($"QA DONJONS mission {n} victoire : coffre du boss={chestSeen} ouvert={Dg.dgRewardOpened} bilan={won[0]} relique={Dg.dgNewRelic} gains={Run.DgGains().Count}");
        Run.LeaveDungeon();
        yield return Wait.Seconds(1.5f);
    }

    /// <summary>
    /// Set by Boss while the reward chest stands, and logged by Mission once the player has been to
    /// it.
    /// </summary>
    bool chestSeen;

    IEnumerable<Wait> Boss(int n)
    {
        var br = Map.BossRoom!;
        // Clears the living creatures that belong to a room, over a copy because the list may
        // change during the loop.
        foreach (var m in game.mobs.mobs.ToArray())
            if (!m.dead && m.dgRoom >= 0)
                game.mobs.Discard(m);
        Teleport(br.Center + new Vec3(0f, 0.05f, -4f));
        yield return Wait.Seconds(1.5f);
        var boss = Dg.dgBoss;
        // Health is compared with a tolerance of 1, as both values are handled as floating-point
        // numbers.
        bool bossOk = boss is { dead: false } && br.sealedNow && MathF.Abs(boss.maxHp - Map.Cur.bossHp) < 1f;
        // Taken before dgT is reset, so that any rise within 0.55 seconds counts as an announced
        // attack.
        int fx0 = Dg.Fx.Count;
        if (boss is not null) boss.dgT = 0f;
        yield return Wait.Seconds(0.55f);
        bool tele = Dg.Fx.Count > fx0;
        Player.Hero.dgCamDist = 22f;
        yield return Wait.Seconds(0.25f);
        Shot(pre + "boss.png");
        // The picture is taken at the end of the frame, so the camera distance is put back only
        // after it.
        yield return Wait.Frame;
        Player.Hero.dgCamDist = 19f;
        Log.Info($"QA DONJONS mission {n} boss : apparu, arène murée={bossOk} cercles annoncés={tele}");
        if (boss is not null) game.mobs.Hurt(boss, 99999f, Vec3.Forward, 0f);
        yield return Wait.Seconds(1.2f);

        var chest = Dg.dgRewardChest;
        // Read before the player is moved beside the chest, which can open it.
        chestSeen = Dg.dgBossDead && Dg.HasRewardChest && game.world.GetBlock(chest) == B.Chest;
        Teleport(new Vec3(chest.x + 0.5f, 33.05f, chest.z - 0.7f));
        yield return Wait.Seconds(1f);
        Shot(pre + "tresor.png");
        yield return Wait.Seconds(3.5f);
    }

    /// <summary>
    /// Starts mission 0 afresh with seed 777, kills the player three times and expects one revival,
    /// then defeat.
    /// </summary>
    IEnumerable<Wait> Lives()
    {
        yield return Wait.For(StartAndWait(0, 777, 1f));
        int lives0 = Dg.dgLives;
        // Invulnerability for tests must be off here, or the deaths wouldn't happen; it is turned
        // on again before leaving.
        game.QaOptions.QaGod = false;
        Kill();
        yield return Wait.Seconds(3.4f);
        // Exactly one life must be gone, for example 3 before and 2 after, with the player alive
        // and the run still going.
        bool back = !Player.dead && lives0 == Dg.dgLives + 1 && Dg.dgState == DungeonRun.Running;
        Kill();
        yield return Wait.Seconds(3.4f);
        Kill();
        yield return Wait.Seconds(1.5f);
        bool fail = Dg.dgState == DungeonRun.Lost;
        Shot(Path.Combine(dir, "echec.png"));
        Log.Info($"QA DONJONS vies : relevé au point de reprise={back} échec après trois morts={fail}");
        // the picture is taken at the end of the frame: leaving in the same frame would photograph the camp instead
        yield return Wait.Frames(2);
        game.QaOptions.QaGod = true;
        Run.LeaveDungeon();
        // The return to the camp gets its own 60 second limit before the last picture.
        double until = Clock.RealTime + ReadyWait;
        while (!game.world.Idle && Clock.RealTime < until) yield return Wait.Frame;
        yield return Wait.Seconds(1f);
        Shot(Path.Combine(dir, "camp-retour.png"));
        yield return Wait.Frames(2);
        Loop.Quit();
    }

    void Kill()
    {
        // Cleared before each blow so that protection left from an earlier hit or revival doesn't
        // stop it.
        Player.invuln = 0f;
        Player.Damage(999f, Vec3.Zero, true);
    }
}
