/*
 * Ends the colony section: two citizens chat, the builder raises the hall to levels 2 and 3, and
 * CleanUp removes the colony. The borough build follows the village build on the same spot and
 * uses the rotation that VillageHall returns. Clock and survival mode are changed for single steps
 * and set again after them. CleanUp comes last, because it breaks the hall and clears the state
 * shared through test.Colonies.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>Two free citizens chat, then the builder raises the village and the borough halls, and the colony test is cleared away.</summary>
public static class ColonyHallBuildChecks
{
    const int Half = 8;

    public static void Run(SelfTestContext test)
    {
        var state = test.Colonies;
        var colony = test.game.colonies.Mine;
        // Falls back to the usual hall site when the shared state holds no hall cell.
        var hall = state.hallCell ?? test.Site(12, 1, -12);
        float t0 = test.game.DayClock.time;
        SetTime(test, 0.25f); // noon: citizens chat by day only
        bool chat = Chat(test, colony, hall);
        SetTime(test, t0);
        test.Check("vie des colons : deux colons libres bavardent (bulles au-dessus de leur tête), puis se séparent et attendent avant "
            + "de rebavarder", chat);
        int rot = VillageHall(test, colony, hall, out bool village);
        test.Check("constructeur : le nouvel hôtel de ville (village) est bâti autour de son bloc, porte devant, toit plat, sans toucher "
            + "aux lits déjà posés", village);
        test.Check("hôtel de ville : le bourg est bâti sans mur de pavés sous le bord du toit, et celui que posait l'ancien constructeur "
            + "est retiré", BoroughHall(test, colony, hall, rot));
        CleanUp(test, hall);
    }

    static void SetTime(SelfTestContext test, float time)
    {
        test.game.DayClock.time = time;
        // Applied at once so that the atmosphere matches the new time before the next step runs.
        test.game.AtmosphereDriver.ApplyAtmosphere();
    }

    static bool Chat(SelfTestContext test, Colony colony, Vec3i hall)
    {
        Citizen? ca = null, cb = null;
        foreach (var c in colony.Citizens)
        {
            // Takes the first two citizens who have a body and are free. With fewer than two, both
            // flags stay false and the check fails.
            if (c.mob is null || !colony.ColonySocial.Free(c)) continue;
            if (ca is null) ca = c;
            else if (cb is null) cb = c;
        }
        bool bubbles = false, end = false;
        if (ca?.mob is { } a && cb?.mob is { } b)
        {
            (a.pos, a.vel) = (new Vec3(hall.x + 5.5f, hall.y + 0.02f, hall.z + 5.5f), Vec3.Zero);
            (b.pos, b.vel) = (new Vec3(hall.x + 7, hall.y + 0.02f, hall.z + 5.5f), Vec3.Zero);
            var speech = test.Mobs.Speech.bubbles;
            // Emptied first, so that a bubble found later belongs to this chat.
            speech.Clear();
            colony.ColonySocial.StartChat(ca, cb);
            colony.ColonySocial.TickLife(0.5f);
            bubbles = speech.Exists(bubble => bubble.m == a || bubble.m == b) && ca.chatting && cb.chatting && colony.ColonySocial.ChatCount > 0;
            // Ten ticks of 3.5 give 35 of colony time, enough for the chat to end, yet the pause
            // before another chat must still be running.
            for (int i = 0; i < 10; i++) colony.ColonySocial.TickLife(3.5f);
            end = !ca.chatting && !cb.chatting && ca.chatCd > 0 && cb.chatCd > 0;
        }
        test.Info($"colons : deux libres={ca is not null && cb is not null} bulles={bubbles} fin={end}");
        return end && bubbles;
    }

    static int VillageHall(SelfTestContext test, Colony colony, Vec3i hall, out bool ok)
    {
        // Removes the first site until none is left, and stops if a removal fails so that the loop
        // cannot run forever. Leftover sites would be built too and spoil the block count.
        while (colony.d.sites.Count > 0 && colony.ColonySites.CancelSite(0, null)) { }
        colony.d.hallLevel = 2;
        colony.ColonySites.QueueHallSite(2);
        test.game.survival = false;
        int n = colony.ColonyBuilder.QaBuild(5000);
        test.game.survival = true;
        int rot = colony.d.hallRot;
        // The door is four cells from the hall block in the unturned plan; Rot turns that offset
        // to the way the hall was built.
        ColonyPlans.Rot(0, -4, rot, out int dx, out int dz);
        B door = test.At(hall.x + dx, hall.y, hall.z + dz), roof = test.At(hall.x, hall.y + 4, hall.z);
        test.Info(string.Create(CultureInfo.InvariantCulture, $"hôtel bâti : blocs={n} rot={rot} porte={door} toit={roof}"));
        // The list must be empty and enough blocks laid, with the hall block and the bed still in
        // place after building around them.
        ok = colony.d.sites.Count == 0 && n >= 251 && test.At(hall) == B.TownHall && Blocks.IsDoor(door) && roof == B.DarkPlanks
            && test.At(hall.x - 3, hall.y, hall.z - 3) == B.Bed;
        return rot;
    }

    static bool BoroughHall(SelfTestContext test, Colony colony, Vec3i hall, int rot)
    {
        colony.d.hallLevel = 3;
        colony.ColonySites.QueueHallSite(3);
        test.game.survival = false;
        int m = colony.ColonyBuilder.QaBuild(8000);
        test.game.survival = true;
        // The order matters: count the new hall, add the cobble of the old builder, then count
        // again. The second count must equal the number added, which shows that the counter sees
        // it all.
        int e0 = colony.ColonyHall.QaHallEavesCobble(), e1 = colony.ColonyHall.QaPutOldHallEaves(), e2 = colony.ColonyHall.QaHallEavesCobble();
        colony.ColonyHall.QaFixOldHallEaves();
        int e3 = colony.ColonyHall.QaHallEavesCobble();
        ColonyPlans.Rot(-4, 0, rot, out int dx, out int dz);
        B wall = test.At(hall.x + dx, hall.y + 1, hall.z + dz);
        test.Info(string.Create(CultureInfo.InvariantCulture,
            $"bourg : blocs={m} pavés sous l'avant-toit : neuf={e0}, ancien={e1}/{e2}, après={e3} mur={wall}"));
        // A new hall has no cobble under the eaves, the old form must add at least 18, and the
        // repair must bring the count back to 0 while the side wall stays.
        return colony.d.sites.Count == 0 && m >= 151 && e0 == 0 && e1 > 17 && e2 == e1 && e3 == 0 && wall != B.Air;
    }

    static void CleanUp(SelfTestContext test, Vec3i hall)
    {
        // Clears what the halls raised from five above the hall block upwards, over the same 17 by
        // 17 square as the founding floor.
        for (int y = hall.y + 5; y <= hall.y + 20; y++)
        {
            for (int dz = -Half; dz <= Half; dz++)
            {
                for (int dx = -Half; dx <= Half; dx++) test.World.PutQuiet(hall.x + dx, y, hall.z + dz, B.Air, out _);
            }
        }
        var colony = test.game.colonies.Mine;
        colony.d.hallLevel = 2;
        // Survival takes its value from the shared state here, whereas the builds above set it to
        // true.
        test.game.survival = test.Colonies.s0;
        test.inv.Clear();
        // Called while the hall block still stands, so the colony reacts to the break first; the
        // loop below then removes the block itself.
        test.game.BreakFollowUp.OnBlockBroken(B.TownHall, hall, null);
        foreach (var cell in (Vec3i[])[hall, hall + new Vec3i(3, 0, 0), hall + new Vec3i(-3, 0, 0), hall + new Vec3i(0, 0, 3)]) test.Put(cell, B.Air);
        foreach (var m in test.Mobs.mobs.ToArray())
        {
            // Passive mobs that are alive stay; the copy keeps the loop valid while others are
            // discarded.
            if (!test.Mobs.Passive(m) || m.dead) test.Mobs.Discard(m);
        }
        // Cleared a second time, in case the break or the removals put something in the inventory.
        test.inv.Clear();
        test.Player.slot = test.Colonies.rz;
        (test.Colonies.hallCell, test.Colonies.c1, test.Colonies.c2, test.Colonies.raider) = (null, null, null, null);
        (test.Colonies.pen, test.Colonies.walker, test.Colonies.gd, test.Colonies.gd2) = (null, null, null, null);
    }
}
