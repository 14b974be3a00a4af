namespace Tessaroy;

/// <summary>On the cleared colony site: a tamed wolf, a guardian statue, then a fresh colony that a raid marches on.</summary>
public static class ColonyWolfChecks
{
    const int Half = 8;
    const int DefeatedId = 1234567, WokenId = 7654321;
    const float BiteSeconds = 3, RaiderOffset = 0.9f;

    /// <summary>Another citizen this near the raider could be the one it goes for; bites reach 1.5.</summary>
    const float OthersClearOf = 1.5f;

    /// <summary>Where the raider may stand beside the citizen, in the order tried.</summary>
    static readonly Vec3[] RaiderSides =
        [new(RaiderOffset, 0, 0), new(-RaiderOffset, 0, 0), new(0, 0, RaiderOffset), new(0, 0, -RaiderOffset)];

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        var state = test.Colonies;
        var hall = test.Site(12, 1, -12);
        LayArena(test, hall);
        var to = new Vec3(hall.x + 0.5f, hall.y + 0.02f, hall.z + 0.5f);
        state.rz = test.Player.slot;
        test.Player.slot = 0;

        var wolf = state.pen = test.Mobs.Create(MobKind.Wolf, to);
        bool wild = CheckTools.Within(wolf.maxHp, 14, 0.01f) && !wolf.tame && !test.Mobs.Passive(wolf) && !wolf.Humanoid
            && MobManager.Keepable(MobKind.Wolf) && wolf.accent is { Active: false };
        test.inv.Clear();
        test.inv.s[0] = ItemStack.Make(ItemId.CookedMeat, 40);
        var wolves = test.Mobs.Husbandry.Wolves;
        wolves.UseWolf(test.Player, wolf, default);
        bool emptyHand = !wolf.tame && test.inv.s[0].count == 40;
        for (int i = 0; i < 40 && !wolf.tame; i++) wolves.UseWolf(test.Player, wolf, test.inv.s[0]);
        test.Check("loup : sauvage (14 PV, hostile), pas apprivoisé sans viande, puis oui avec de la viande cuite (collier, paisible)",
            wild && emptyHand && wolf.tame && test.Mobs.Passive(wolf) && wolf.accent is { Active: true } && test.inv.s[0].count < 40
            && MobHusbandry.WolfFood(ItemId.RawMeat));

        wolves.UseWolf(test.Player, wolf, default);
        bool sat = wolf.sitting;
        wolves.UseWolf(test.Player, wolf, default);
        test.Check("loup apprivoisé : un clic droit l'assoit, un second le relève", sat && !wolf.sitting);

        (wolf.pos, wolf.vel) = (to, Vec3.Zero);
        state.walker = test.Mobs.Create(MobKind.Zombie, to + new Vec3(4, 0.05f, 0));
        yield return Wait.Seconds(5);

        var walker = state.walker;
        test.Check("loup apprivoisé : il se jette sur le monstre proche et le mord (le zombie est mort ou blessé)",
            walker.dead || walker.hp < walker.maxHp);
        test.Mobs.Discard(walker);
        state.walker = null;
        test.Check("loup apprivoisé : sauvegardé avec le monde (rangé quand on s'éloigne, relu ensuite)", KeptWithTheWorld(test, wolf));

        test.Mobs.ResetAll();
        var gd = state.gd = test.Mobs.Create(MobKind.Guardian, to);
        (gd.dormant, gd.dungeonId) = (true, DefeatedId);
        state.dirOk = gd.Humanoid && !test.Mobs.Passive(gd) && CheckTools.Within(gd.maxHp, 90, 0.01f) && gd.accent is { Active: false };
        yield return Wait.Seconds(0.6f);

        gd = state.gd;
        bool wasDormant = gd.dormant;
        test.Mobs.Hurt(gd, 1, Vec3.Zero, 1);
        test.Check("gardien : statue de 90 PV, immobile tant qu'on ne l'approche pas, éveillé (yeux allumés) quand on le frappe",
            wasDormant && state.dirOk && !gd.dormant && gd.accent is { Active: true });
        test.Mobs.Hurt(gd, 999, Vec3.Zero, 1);
        test.Check("gardien vaincu : il est noté dans le monde et ne revient pas", gd.dead && test.game.BossRecords.IsBossDefeated(DefeatedId));
        test.Mobs.Discard(gd);
        var gd2 = state.gd2 = test.Mobs.Create(MobKind.Guardian, test.Player.pos + new Vec3(3.5f, 1.5f, 0));
        (gd2.dormant, gd2.dungeonId) = (true, WokenId);
        yield return Wait.Seconds(0.4f);

        test.Check("gardien : il s'éveille quand le joueur s'approche à moins de 6 blocs", !state.gd2.dormant);
        test.Mobs.Discard(state.gd2);
        StartRaid(test, hall);
        yield return UntilBitten(test.Colonies);
    }

    /// <summary>
    /// Gives the raider its 3 s to bite, ended early by the bite itself. Creature seconds, not game seconds: on a busy machine the
    /// creatures' step falls behind the clock.
    /// </summary>
    public static Wait UntilBitten(ColonyTestState state) => Poll.CreatureSeconds(BiteSeconds, () => ColonyRaidChecks.Bitten(state));

    static void LayArena(SelfTestContext test, Vec3i hall)
    {
        for (int dz = -Half; dz <= Half; dz++)
        {
            for (int dx = -Half; dx <= Half; dx++)
            {
                test.Put(hall.x + dx, test.qy, hall.z + dz, B.Stone);
                for (int y = test.qy + 1; y <= test.qy + 5; y++) test.Put(hall.x + dx, y, hall.z + dz, B.Air);
            }
        }
        foreach (var m in test.Mobs.mobs.ToArray())
        {
            if (!test.Mobs.Passive(m)) test.Mobs.Discard(m);
        }
    }

    static bool KeptWithTheWorld(SelfTestContext test, Mob wolf)
    {
        wolf.sitting = true;
        test.Mobs.Clear();
        int parked = test.Mobs.MobParking.ParkedCount;
        using var folder = new ScratchFolder("selftest-wolf");
        test.Mobs.SaveTame(folder.Path);
        test.Mobs.ResetAll();
        int afterReset = test.Mobs.MobParking.ParkedCount;
        test.Mobs.LoadTame(folder.Path);
        return parked >= 1 && afterReset == 0 && test.Mobs.MobParking.ParkedCount == parked;
    }

    /// <summary>A fresh colony of three citizens, a raid of four on it, and one raider left beside the first citizen.</summary>
    static void StartRaid(SelfTestContext test, Vec3i hall)
    {
        var state = test.Colonies;
        state.hallCell = hall;
        test.Put(hall, B.TownHall);
        test.game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        foreach (var bed in (Vec3i[])[new(3, 0, 0), new(-3, 0, 0), new(0, 0, 3)]) test.Put(hall + bed, B.Bed);
        var colony = test.game.colonies.Mine;
        colony.ColonyNeeds.RefreshBeds();
        state.c2 = colony.ColonyFounding.ArriveNow();
        colony.ColonyFounding.ArriveNow();
        colony.ColonyFounding.ArriveNow();
        int n = colony.CitizenCount;
        int sent = colony.ColonyTick.StartRaid(4);
        int counted = 0;
        bool allZombies = true;
        foreach (var m in test.Mobs.mobs)
        {
            if (!m.raider) continue;
            counted++;
            if (m.kind == MobKind.Zombie && m.Humanoid) continue;
            allZombies = false;
            break;
        }
        test.Check("raid : une colonie de 3 citoyens lance un raid de pillards qui marchent sur l'hôtel de ville",
            n == 3 && sent == 4 && colony.ColonyTick.raidOn && colony.ColonyTick.RaidersLeft == 4 && counted == 4 && allZombies);
        foreach (var m in test.Mobs.mobs.ToArray())
        {
            if (m.raider) test.Mobs.Discard(m);
        }
        if (state.c2?.mob is not { } body) return;
        PlaceRaider(test, colony, body);
    }

    /// <summary>
    /// The raider of the bite check, 0.9 from the citizen's body on a side where no other citizen stands: a raider goes for the
    /// nearest citizen, so one who stood there would be the one bitten. The body's health is noted.
    /// </summary>
    public static Mob PlaceRaider(SelfTestContext test, Colony colony, Mob body)
    {
        var raider = test.Colonies.raider = test.Mobs.Create(MobKind.Zombie, RaiderSpot(colony, body));
        (raider.raider, raider.raidGoal) = (true, colony.HallCenter);
        test.Colonies.keepTime = body.hp;
        return raider;
    }

    /// <summary>The first side whose nearest other citizen is clear of it; failing that, the side with the most room.</summary>
    static Vec3 RaiderSpot(Colony colony, Mob body)
    {
        var best = body.pos + RaiderSides[0];
        float room = -1;
        foreach (var side in RaiderSides)
        {
            var spot = body.pos + side;
            float nearest = NearestOtherCitizen(colony, body, spot);
            if (nearest > OthersClearOf) return spot;
            if (nearest > room) (best, room) = (spot, nearest);
        }
        return best;
    }

    static float NearestOtherCitizen(Colony colony, Mob body, Vec3 spot)
    {
        float nearest = float.PositiveInfinity;
        foreach (var c in colony.Citizens)
        {
            if (c.mob is { dead: false } other && other != body) nearest = MathF.Min(nearest, MathF.Sqrt(other.FlatSq(spot)));
        }
        return nearest;
    }
}
