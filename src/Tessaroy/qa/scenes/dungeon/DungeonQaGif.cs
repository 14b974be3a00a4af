/*
 * Drives one dungeon mission from start to exit while a GIF is recorded, then quits the game.
 * QaDungeonGifRoutine starts the run, waits for the world, films a fight in the first normal room,
 * hands over to BossFight, then ends the GIF and leaves. DungeonWalker does the walking and
 * fighting by setting the player's qaWish, which works alongside qaDrive, switched on before
 * recording and off after it. Creatures that outlast a timed fight are killed directly, so the
 * film moves on.
 */
namespace Tessaroy;

/// <summary>Records one run played by the walker as a GIF: the first fight, then the boss, two dodges and the reward chest.</summary>
public sealed class DungeonQaGif(Game game)
{
    const float ReadyWait = 60f;

    readonly DungeonWalker walker = new(game);
    PlayerController Player => game.player;
    DungeonRun Run => game.DungeonRun;
    DungeonRunState Dg => game.DungeonRun.State!;
    DungeonMap Map => game.DungeonRun.Map!;


    /// <summary>
    /// Clears the wish on every frame so that the player stands still, whereas Frames only lets
    /// time pass.
    /// </summary>
    IEnumerable<Wait> Hold(float seconds)
    {
        for (float t = 0f; t < seconds; t += Clock.Delta)
        {
            Player.qaWish = Vec3.Zero;
            yield return Wait.Frame;
        }
    }

    static IEnumerable<Wait> Frames(float seconds)
    {
        for (float t = 0f; t < seconds; t += Clock.Delta) yield return Wait.Frame;
    }

    public IEnumerable<Wait> QaDungeonGifRoutine()
    {
        var options = game.QaOptions;
        options.QaGod = true;
        game.settings.hints = false;
        Run.QaLive = true;
        int m = Math.Clamp(options.qaDgGifMission, 0, Dungeons.Missions.Length - 1);
        // The seed depends only on the mission, so a mission is replayed on the same seed: mission
        // 2 gives 4264.
        Run.StartDungeon(m, m * 11 + 4242);
        // After 60 real seconds the routine goes on even if the world isn't ready.
        double t0 = Clock.RealTime;
        while (!(game.started && game.world.Idle) && Clock.RealTime < t0 + ReadyWait) yield return Wait.Frame;
        yield return Wait.Seconds(1.5f);

        (Player.qaDrive, Player.qaWish) = (true, Vec3.Zero);
        game.QaCapture.BeginGif(options.qaDungeonGif!, 576, 324);
        yield return Wait.For(Frames(1.2f));

        if (Map.Rooms.FirstOrDefault(r => r.kind == DungeonRoom.Normal) is { } fight)
        {
            // The walk ends after 9 seconds, or sooner once a creature of the room is within 5.5
            // blocks.
            yield return Wait.For(walker.QaDgWalkTo(fight.Center, 9f, fight.id));
            yield return Wait.For(walker.QaDgFight(fight.id, 11f, true));
            // Finishes off what the 11 second fight left alive. It loops over a copy, because a
            // list may not change while it is enumerated.
            foreach (var mob in game.mobs.mobs.ToArray())
                if (!mob.dead && mob.dgRoom == fight.id)
                    game.mobs.Hurt(mob, 9999f, mob.pos - Player.pos, 1f);
            yield return Wait.For(Frames(1.2f));
        }

        yield return Wait.For(BossFight());

        int frames = game.QaCapture.EndGif();
        yield return Wait.Frame;
        Log.Info($"QA DONJONS GIF {options.qaDungeonGif} images={frames} victoire={Dg.dgState == DungeonRun.Won} monstres vaincus={Dg.dgKills}");
        Player.qaDrive = false;
        Run.QaLive = false;
        Run.LeaveDungeon();
        yield return Wait.Seconds(0.5f);
        Loop.Quit();
    }

    IEnumerable<Wait> BossFight()
    {
        var br = Map.BossRoom!;
        // Removes the living creatures that belong to a room before the player is moved to the
        // boss.
        foreach (var mob in game.mobs.mobs.ToArray())
            if (!mob.dead && mob.dgRoom >= 0)
                game.mobs.Discard(mob);
        // Prefers the second door when there is one; a boss room needs at least one door here.
        var cell = br.doors.Count > 1 ? br.doors[1] : br.doors[0];
        var door = new Vec3(cell.x + 0.5f, 33.05f, cell.y + 0.5f);
        // Points from the room's centre out through the door, so the player starts three blocks
        // outside and walks in on camera.
        var w = (door - br.Center).Normalized;
        game.QaSceneTools.QaPut(new Vec3(door.x + 3f * w.x, 33.05f, door.z + 3f * w.z));
        Player.Hero.DgResetCam();
        yield return Wait.For(Frames(0.4f));
        yield return Wait.For(walker.QaDgWalkTo(door + (br.Center - door) * 0.45f, 4f, -1));
        for (float t = 0f; t < 1.4f; t += Clock.Delta)
        {
            if (Dg.dgBoss is { } boss) Player.Hero.dgAim = boss.pos + Vec3.Up;
            yield return Wait.Frame;
        }
        for (int round = 0; round < 2; round++)
        {
            // The boss is looked up again after each wait, as it may have died or gone in the
            // meantime.
            if (Dg.dgBoss is not { dead: false }) break;
            yield return Wait.For(walker.QaDgFight(br.id, 2.2f, round == 1));
            if (Dg.dgBoss is not { dead: false } boss) break;
            boss.dgT = 0f;
            yield return Wait.For(Hold(0.45f));
            var a = (Player.pos - boss.pos).Flat;
            // A player almost on top of the boss has no usable direction, so a fixed one stands in
            // for it.
            a = a.LengthSquared < 0.01f ? new Vec3(0f, 0f, -1f) : a.Normalized;
            // Turns the direction away from the boss by 60 degrees, one way then the other. With a
            // = (0, 0, -1) the first roll goes to about (-0.87, 0, -0.5), mostly sideways and
            // partly back.
            float th = (round == 0 ? 60f : -60f) * Maths.Deg2Rad;
            Player.Hero.QaRoll(new Vec3(a.x * MathF.Cos(th) + a.z * MathF.Sin(th), 0f, -a.x * MathF.Sin(th) + a.z * MathF.Cos(th)));
            yield return Wait.For(Hold(1.1f));
            // Each round takes a further 30% of full health, and the blow after the loop removes
            // the rest.
            if (Dg.dgBoss is { dead: false } still) game.mobs.Hurt(still, 0.3f * still.maxHp, still.pos - Player.pos, 0f);
        }
        yield return Wait.For(walker.QaDgFight(br.id, 1.6f, false));
        if (Dg.dgBoss is { dead: false } last) game.mobs.Hurt(last, last.hp + 1f, last.pos - Player.pos, 0f);
        yield return Wait.For(Hold(1.6f));
        if (Dg.dgBossDead)
            yield return Wait.For(walker.QaDgWalkTo(new Vec3(Dg.dgRewardChest.x + 0.5f, 33.05f, Dg.dgRewardChest.z - 0.4f), 5f, -1));
        yield return Wait.For(Hold(4.5f));
    }
}
