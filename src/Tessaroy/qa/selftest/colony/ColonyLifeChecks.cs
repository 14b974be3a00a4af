/*
 * Takes two citizens, c1 and c2 of test.Colonies, through alarm, a night's sleep, a lost bed, a
 * door, a reload and a death, then checks ownership between two named players. Most steps call
 * ColonyTick.Tick by hand and read the result at once; Run yields only around sleeping and waking,
 * where the bodies need game time. Order matters: the reload renews c1 and c2, the death check
 * dissolves the colony, and the ownership check follows on. CleanUp then clears the blocks and the
 * shared state.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>How the test site's citizens live: alarm, sleep, beds, doors, saving, death, dissolution, and one colony per player.</summary>
public static class ColonyLifeChecks
{
    const float Night = 0.75f, Day = 0.3f;

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        var state = test.Colonies;
        var colony = test.game.colonies.Mine;
        test.Check("colonie : un monstre proche ou un coup reçu inquiète le citoyen", Alarm(test, state.c1, colony));

        // Kept so that the real time can come back after the night and day steps, before the bed,
        // door and save checks.
        state.keepTime = test.game.DayClock.time;
        SetTime(test, Night);
        colony.ColonyTick.Tick(2.5f);
        // Read straight after the tick, while the walk to bed is still the citizen's goal. The
        // result is held over the wait and joined with the sleeping test below.
        state.dirOk = state.c1?.mob is { hasGoal: true, goalSleep: true };
        // Time for the citizen to walk to its bed and lie down.
        yield return Wait.Seconds(7);

        test.Check("colonie : la nuit, le citoyen va se coucher dans son lit", state.dirOk && Asleep(state.c1));
        // Waking is the rule here: the citizen's next stroll decision, a draw of its social life, waits past the check.
        if (state.c1 is { } sleeper) sleeper.lifeT = 60;
        SetTime(test, Day);
        colony.ColonyTick.Tick(2.5f);
        yield return Wait.Seconds(0.3f);

        // Both flags must be off: a citizen who is awake but still bound for somewhere fails.
        test.Check("colonie : au jour, le citoyen se réveille", state.c1?.mob is { hasGoal: false, asleep: false });
        SetTime(test, state.keepTime);
        var hall = state.hallCell ?? test.Site(12, 1, -12);
        // The next three checks share one colony, and the reload comes last of them because it
        // replaces the citizens that the bed and door checks use.
        test.Check("colonie : un lit détruit retire le logement du citoyen, un lit reposé le lui rend", BedComesBack(test, colony, state.c1, hall));
        test.Check("colonie : un citoyen ouvre la porte fermée devant lui, et elle se referme derrière lui", DoorCloses(test, colony, state.c2, hall));
        test.Check("colonie : sauvegardée puis retrouvée avec ses citoyens, qui reprennent un corps près du joueur", SavedAndFound(test, colony, hall));
        CheckDeath(test, colony, hall);
        CheckOwners(test);
        CleanUp(test, hall);
    }

    static void SetTime(SelfTestContext test, float time)
    {
        // The atmosphere is applied by hand after the time is written, so the sky follows the jump
        // at once.
        test.game.DayClock.time = time;
        test.game.AtmosphereDriver.ApplyAtmosphere();
    }

    /// <summary>
    /// Tests two causes apart: a zombie 5 blocks away must bring safety to 3 and mood below 9.5,
    /// then a blow must bring safety to 1. The zombie is discarded before the blow so that it does
    /// not weigh on the second reading. The hurt, flee and knock timers are zeroed at the end, or
    /// the citizen might still be fleeing when the sleep check starts.
    /// </summary>
    static bool Alarm(SelfTestContext test, Citizen? c1, Colony colony)
    {
        if (c1?.mob is not { } body) return false;
        var zombie = test.Mobs.Create(MobKind.Zombie, body.pos + new Vec3(5, 0.1f, 0));
        colony.ColonyTick.Tick(2.5f);
        bool near = c1.safety == 3 && c1.mood < 9.5f;
        test.Mobs.Discard(zombie);
        test.Mobs.Hurt(body, 1, Vec3.Zero, 1);
        colony.ColonyTick.Tick(2.5f);
        bool hit = c1.safety == 1 && c1.hurtT > 80;
        (c1.hurtT, body.fleeT, body.knockT) = (0, 0, 0);
        return near && hit;
    }

    static bool Asleep(Citizen? c)
    {
        if (c?.mob is not { asleep: true } body) return false;
        // Measured from the middle of the bed's column. The limit 0.49 is 0.7 squared: offsets of
        // 0.5 and 0.4 give 0.41 and pass, 0.5 and 0.5 give 0.50 and fail. The body must also be
        // more than 0.9 above by, so one lying on a lower level is refused.
        float dx = body.pos.x - (c.bx + 0.5f), dz = body.pos.z - (c.bz + 0.5f);
        return dx * dx + dz * dz < 0.49f && body.pos.y > c.by + 0.9f;
    }

    static bool BedComesBack(SelfTestContext test, Colony colony, Citizen? c1, Vec3i hall)
    {
        if (c1 is null) return false;
        // The cell is worked out before the bed goes, so putting it back does not depend on what
        // the citizen remembers once homeless. The height comes from the hall, not from the
        // citizen.
        var bed = new Vec3i(c1.bx, hall.y, c1.bz);
        test.Put(bed, B.Air);
        colony.ColonyNeeds.RefreshBeds();
        // The site has two beds, so the count must drop to 1 here and return to 2 below.
        bool lost = !c1.hasBed && colony.ColonyNeeds.BedCount == 1;
        test.Put(bed, B.Bed);
        colony.ColonyNeeds.RefreshBeds();
        return lost && c1.hasBed && colony.ColonyNeeds.BedCount == 2;
    }

    static bool DoorCloses(SelfTestContext test, Colony colony, Citizen? c2, Vec3i hall)
    {
        var door = new Vec3i(hall.x - 6, hall.y, hall.z - 6);
        // The two halves differ only in the third argument, which is true for the upper one.
        test.Put(door, Blocks.Door(0, false, false, false, 0));
        test.Put(door + Vec3i.Up, Blocks.Door(0, false, true, false, 0));
        bool opened = false, closed = false;
        if (c2?.mob is { } body)
        {
            (body.pos, body.vel) = (new Vec3(door.x + 0.5f, hall.y + 0.02f, door.z - 0.2f), Vec3.Zero);
            // The body was just set 0.2 in front of the doorway and looks along +z, into it.
            colony.ColonyTick.OpenDoorAhead(body, new Vec3(0, 0, 1));
            opened = Blocks.IsDoor(test.At(door)) && Blocks.DoorOpen(test.At(door));
            // Moves the body well away, about 13 blocks, so that nobody stands in the doorway when
            // the tick looks at the door.
            body.pos = new Vec3(hall.x + 1.5f, hall.y + 0.02f, hall.z + 4.5f);
            colony.ColonyTick.Tick(4);
            // IsDoor is asked first, since a cell that lost its door would otherwise read as
            // closed.
            closed = Blocks.IsDoor(test.At(door)) && !Blocks.DoorOpen(test.At(door));
        }
        // Removed whether or not there was a body to test with; without one, both flags stay false
        // and the check fails.
        test.Put(door, B.Air);
        test.Put(door + Vec3i.Up, B.Air);
        return opened && closed;
    }

    static bool SavedAndFound(SelfTestContext test, Colony colony, Vec3i hall)
    {
        using var folder = new ScratchFolder("selftest-colony");
        colony.SaveTo(folder.Path);
        // Names are noted before Clear, as the restored colony is compared with them.
        string name0 = colony.Name, cname0 = colony.Citizens.FirstOrDefault()?.name ?? "";
        // The old bodies go first, so those found after the reload were made for the restored
        // citizens.
        foreach (var c in colony.Citizens) test.Mobs.Discard(c.mob);
        colony.Clear();
        bool cleared = !colony.HasHall && colony.CitizenCount == 0;
        colony.LoadFrom(folder.Path);
        colony = test.game.colonies.Mine;
        bool restored = colony.HasHall && colony.CitizenCount == 2 && colony.Name == name0 && colony.Citizens[0].name == cname0
            && colony.Hall == hall && colony.Citizens[0].hasBed;
        // The load alone is not expected to give bodies; this short tick is. The link is then
        // checked both ways, from citizen to body and back to the same citizen.
        colony.ColonyTick.Tick(0.1f);
        bool bodies = colony.Citizens.TrueForAll(static c => c.mob is not null) && colony.Citizens is [{ mob.citizen: var back } first, ..]
            && back == first;
        // The list was emptied and refilled, so the shared references are renewed here. A list
        // that is too short gives null.
        test.Colonies.c1 = colony.Citizens.ElementAtOrDefault(0);
        test.Colonies.c2 = colony.Citizens.ElementAtOrDefault(1);
        return bodies && cleared && restored;
    }

    static void CheckDeath(SelfTestContext test, Colony colony, Vec3i hall)
    {
        // The passed colony is replaced by the current one, and the victim is its second citizen;
        // with fewer than two, died is false.
        colony = test.game.colonies.Mine;
        bool died = colony.Citizens.ElementAtOrDefault(1) is { } k && KillTaken(test, colony, k);
        test.game.BreakFollowUp.OnBlockBroken(B.TownHall, hall, null);
        bool dissolved = !colony.HasHall && colony.CitizenCount == 0;
        // Dissolving must take the bodies too, so a living creature still tied to a citizen counts
        // as a leftover.
        int leftover = test.Mobs.mobs.Count(static m => m.citizen is not null && !m.dead);
        test.Info(string.Create(CultureInfo.InvariantCulture,
            $"colonie mort : died={died} dissolved={dissolved} leftover={leftover} dgOn={test.game.DungeonRun.On} n={colony.CitizenCount}"));
        test.Check("colonie : un citoyen tué disparaît de la liste ; casser l'hôtel de ville dissout la colonie", died && dissolved && leftover == 0);
    }

    /// <summary>
    /// Kills the citizen and takes one colony step: true when it left the list, its death was counted once, and the list is one
    /// shorter but for a newcomer. The arrival countdown runs on through the whole game, and when it ends in that very step the
    /// freed bed takes someone at once, so a plain count of the list failed now and then.
    /// </summary>
    public static bool KillTaken(SelfTestContext test, Colony colony, Citizen victim)
    {
        if (victim.mob is not { } body) return false;
        // Totals are taken before the blow so that only this step's changes count. From 2
        // citizens, one death leaves 1, or 2 if a newcomer arrived in the same tick.
        int count = colony.CitizenCount, died = colony.d.died, arrived = colony.d.arrived;
        test.Mobs.Hurt(body, 99, Vec3.Zero, 1);
        colony.ColonyTick.Tick(0.1f);
        int newcomers = colony.d.arrived - arrived;
        test.Info($"colonie mort : avant={count} après={colony.CitizenCount} morts={colony.d.died - died} arrivés={newcomers}");
        return !colony.Citizens.Contains(victim) && colony.d.died == died + 1 && colony.CitizenCount == count - 1 + newcomers;
    }

    /// <summary>Bob and Alice: one colony each, 80 blocks apart at least, windows for the owner only, huts tied to their colony.</summary>
    static void CheckOwners(SelfTestContext test)
    {
        var colonies = test.game.colonies;
        // A 9 by 9 stone floor with four layers of air above. Bob's hall and both hut cells used
        // below, 2 blocks either side of it, fit on it.
        for (int dz = -4; dz <= 4; dz++)
        {
            for (int dx = -4; dx <= 4; dx++)
            {
                test.Put(test.px + 44 + dx, test.py + 19, test.pz - 44 + dz, B.Stone);
                for (int y = test.py + 20; y <= test.py + 23; y++) test.Put(test.px + 44 + dx, y, test.pz - 44 + dz, B.Air);
            }
        }
        var bobHall = test.Start(44, 20, -44);
        // Asked before the hall stands, while the place is still empty.
        bool bobOk = colonies.CanPlaceHall(bobHall, "Bob", out _);
        test.Put(bobHall, B.TownHall);
        colonies.OnBlockChanged(B.Air, B.TownHall, bobHall, "Bob");
        var bob = colonies.ColonyActions.FindOwner("Bob");
        bool bobHas = bob is { HasHall: true } && bob.Hall == bobHall && bob != colonies.Mine;
        // Alice's first site is 30 blocks from Bob's hall (74 - 44) and must be refused with a
        // reason; the second is 90 away, past the limit of 80.
        bool tooClose = !colonies.CanPlaceHall(test.Start(74, 20, -44), "Alice", out string? closeWhy) && !string.IsNullOrEmpty(closeWhy);
        bool farOk = colonies.CanPlaceHall(test.Start(134, 20, -44), "Alice", out _);

        var vb = colonies.ColonyActions.OpenFor("Bob", bobHall, out _);
        var va = colonies.ColonyActions.OpenFor("Alice", bobHall, out string? aliceWhy);
        // The view also goes through JSON and back, and must keep its owner and name, as a panel
        // drawn from a snapshot would need.
        bool viewOk = vb is { has: true, owner: "Bob" } && va is null && !string.IsNullOrEmpty(aliceWhy)
            && Json.Parse<ColonyView>(Json.Write(vb)) is { owner: "Bob" } copy && copy.name == vb.name;

        var hutCell = test.Start(46, 20, -44);
        test.Put(hutCell, B.HutLumber);
        colonies.OnBlockChanged(B.Air, B.HutLumber, hutCell, "Bob");
        var owner = colonies.HutOwnerAt(hutCell, out var building);
        bool hut = owner is not null && owner == bob;
        bool aliceRefused = !colonies.CanPlaceHut(ColonyHuts.HutBlock(JobKind.Farm), test.Start(42, 20, -44), "Alice", out string? hutWhy)
            && !string.IsNullOrEmpty(hutWhy);
        var vh = colonies.ColonyActions.OpenFor("Bob", hutCell, out _);
        bool hutView = vh is { hut: true, hutKind: 0 } && vh.HutCell == hutCell;

        test.Put(bobHall, B.Air);
        colonies.OnBlockChanged(B.TownHall, B.Air, bobHall, "Bob");
        // Uses the reference found earlier, so it sees Bob's colony lose its hall without needing
        // to look the owner up again.
        bool gone = bob is { HasHall: false };
        test.Put(hutCell, B.Air);
        test.Info($"colonies : bobOk={bobOk} bobHas={bobHas} tooClose={tooClose} farOk={farOk} viewOk={viewOk} hut={hut} "
            + $"aliceRefused={aliceRefused} hutView={hutView} gone={gone}");
        test.Check("colonies : chaque joueur a la sienne, pas d'hôtel de ville à moins de 80 blocs d'un autre, panneau par instantané "
            + "réservé au propriétaire, huttes rattachées à leur colonie, dissolution",
            bobHas && bobOk && tooClose && farOk && viewOk && building is not null && hut && aliceRefused && hutView && gone);
    }

    static void CleanUp(SelfTestContext test, Vec3i hall)
    {
        // Clears the hall and the leftover cells around it at their fixed offsets from the hall.
        foreach (var cell in (Vec3i[])[hall, hall + new Vec3i(3, 0, 0), hall + new Vec3i(-3, 0, 2), hall + new Vec3i(3, 1, 1)]) test.Put(cell, B.Air);
        // Works on a copy, since Discard may change the list; living creatures are left alone.
        foreach (var m in test.Mobs.mobs.ToArray())
        {
            if (m.dead) test.Mobs.Discard(m);
        }
        (test.Colonies.c1, test.Colonies.c2, test.Colonies.hallCell) = (null, null, null);
    }
}
