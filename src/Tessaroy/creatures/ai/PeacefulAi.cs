/*
 * Chooses where peaceful creatures walk and how fast, by writing a direction and speed into an
 * Intent. Move tries a guard's fight first, then flight, courting, liked food and last the day's
 * goal; the first that applies wins. WatchForDanger and ShelterInHouse steer nothing themselves:
 * they set the flight timer and the goal on the Mob, which Move reads. Longer walks go through
 * PathSteering, and a walker that gets nowhere is in the end put at its goal.
 */
namespace Tessaroy;

/// <summary>Where farm animals, horses, villagers, citizens and guards go.</summary>
public sealed class PeacefulAi(MobManager manager)
{
    /// <summary>How long a villager stays indoors after the last reason to.</summary>
    public const float ShelterSeconds = 10;

    public const float StrollSpeed = 1.1f;

    const float HomingSpeed = 1.5f, CourtingSpeed = 1.7f, WalkSpeed = 1.9f, GuardSpeed = 4.4f;
    const float FleeSpeed = 3.4f, ChickenFleeSpeed = 3.8f;
    const float ThreatRange = 8, VillageRange = 70, MatingRange = 1.3f, Leash = 18, DefaultTownRadius = 40, TownWatch = 40;
    const float ArrivalRange = 0.45f, BedRange = 0.6f, StuckSeconds = 20, OverBedRange = 0.05f;

    static readonly Wander Stroll = new(2.5f, 7, StandChance: 0.45f);

    /// <summary>A free villager runs from monsters, and goes indoors at night, under threat or when hurt.</summary>
    public void WatchForDanger(Mob m, float dt)
    {
        if ((m.tgtT -= dt) <= 0)
        {
            m.tgtT = 0.5f;
            var threat = manager.Nearest(m.pos, ThreatRange, static it => it is { kind: MobKind.Zombie or MobKind.Boss, puppet: false });
            // A villager already bound for a house gets no flight, because Move would put that
            // before its goal.
            if (threat is not null && !m.sheltering) (m.fleeT, m.fleeDir) = (1.5f, m.AwayFrom(threat.pos));
            // Every search that still finds a reason refills the full 10 seconds, so the countdown
            // starts with the last one.
            if (manager.Night || threat is not null || m.hurtT > 0) m.shelterT = ShelterSeconds;
        }

        m.shelterT -= dt;
        if (m.shelterT > 0 && !m.sheltering) ShelterInHouse(m);
        else if (m.shelterT <= 0 && m.sheltering) m.sheltering = m.hasGoal = false;
    }

    /// <summary>Sends a villager to the middle of the nearest house; returns whether it is sheltering.</summary>
    public static bool ShelterInHouse(Mob m)
    {
        Vec3? nearest = null;
        foreach (var village in VillageGen.Near(m.pos.x, m.pos.z, VillageRange))
        {
            foreach (var house in village.houses)
            {
                var middle = new Vec3(house.x0 + house.w / 2f, village.vh + 1.02f, house.z0 + house.d / 2f);
                if (nearest is not { } best || m.FlatSq(middle) < m.FlatSq(best)) nearest = middle;
            }
        }

        // With no house near, clearing the timer spares WatchForDanger a scan of the villages in
        // each frame; it tries again when a later search finds a reason.
        if (nearest is { } goal) (m.goal, m.hasGoal, m.goalSleep, m.sheltering) = (goal, true, false, true);
        else m.shelterT = 0;
        return m.sheltering;
    }

    public void Move(Mob m, ref Intent intent, float dt)
    {
        if (m.guardLevel >= 1 && GuardMove(m, ref intent, dt)) return;
        if (m.fleeT > 0) intent.Go(m.fleeDir, m.kind == MobKind.Chicken ? ChickenFleeSpeed : FleeSpeed);
        else if (m.loveT > 0 && !manager.game.QaOptions.QaScripted && manager.Husbandry.FindMate(m) is { } mate) Court(m, mate, ref intent);
        else if (manager.Husbandry.FollowLiked(m, out var towardsFood)) intent.Seek(towardsFood, WalkSpeed);
        else GoAboutItsDay(m, ref intent, dt);
    }

    /// <summary>A guard runs at its foe and strikes it; false when it has none.</summary>
    public bool GuardMove(Mob m, ref Intent intent, float dt)
    {
        // PathSteering sets giveUpT to 6 seconds after repeated detours. Until it runs out no foe
        // is sought, so the guard returns to its day instead of pushing on.
        if (m.giveUpT > 0)
        {
            m.giveUpT -= dt;
            m.target = null;
            return false;
        }
        // A dead target is replaced at once, a living one reconsidered after 0.3 seconds. The
        // range grows with the level: 32 at level 2.
        if ((m.tgtT -= dt) <= 0 || m.target is { dead: true }) (m.tgtT, m.target) = (0.3f, FindGuardFoe(m, 24 + 4 * m.guardLevel));
        if (m.target is not { } foe) return false;

        m.working = m.hasGoal = m.goalSleep = m.asleep = false;
        var offset = m.FlatTo(foe.pos);
        float distance = offset.Length;
        // Stopping at 1.7 but striking from 2.3 lets a blow fall during the run-up. The test also
        // keeps a zero distance out of the division.
        if (distance > 1.7f) intent.Seek(offset / distance, GuardSpeed);
        else intent.Stop();
        // Steer replaces only the direction. Its result is ignored, since without a path the guard
        // just runs straight at the foe.
        if (distance > PathSteering.StraightRange) manager.PathSteering.Steer(m, foe.pos, doors: true, ref intent.want, dt);
        if (distance < 2.3f && m.biteCd <= 0)
        {
            (m.biteCd, m.atkAnim) = (0.9f, 0.3f);
            manager.PlaySound("hit", m.Above(1), 0.6f);
            manager.Hurt(foe, 3 + 2 * m.guardLevel, offset);
        }
        return true;
    }

    /// <summary>The nearest monster within r that is close to the guard, to its town or to the player.</summary>
    public Mob? FindGuardFoe(Mob guard, float r)
    {
        var player = manager.player.pos;
        var watch = (guard: guard.pos, town: guard.citizen?.colony?.HallCenter ?? player, player, rangeSq: r * r, mobs: manager);
        // Besides lying within r, a foe must pass one of three tests. For r = 28 these are about
        // 21.7 from the guard (0.6 * 784 = 470.4 squared), 40 from the town or 28 from the player.
        return manager.Nearest(guard.pos, r, watch, static (m, at) =>
            m is { dormant: false, kind: not (MobKind.Boss or MobKind.Wolf or MobKind.Guardian) } && !at.mobs.Passive(m)
            && (m.FlatSq(at.guard) < 0.6f * at.rangeSq || m.FlatSq(at.town) < TownWatch * TownWatch || m.FlatSq(at.player) < at.rangeSq));
    }

    void Court(Mob m, Mob mate, ref Intent intent)
    {
        var offset = m.FlatTo(mate.pos);
        if (offset.Length < MatingRange && m.breedCd <= 0 && mate.breedCd <= 0)
        {
            manager.Husbandry.Breed(m, mate);
            intent.Stop();
        }
        else
        {
            intent.Seek(offset.Length > 0.01f ? offset.Normalized : Vec3.Zero, CourtingSpeed);
        }
    }

    /// <summary>
    /// Later steps overwrite the intent of earlier ones: stroll, then the way home, then the goal.
    /// This order lets a goal lead beyond the leash.
    /// </summary>
    void GoAboutItsDay(Mob m, ref Intent intent, float dt)
    {
        var stroll = Stroll.Step(m, dt, manager.game.QaOptions.QaStill);
        intent.Go(m.citizen is null ? stroll : Vec3.Zero, StrollSpeed);
        Wander.StayNearHome(m, m.citizen is null ? Leash : (m.citizen.colony?.Radius ?? DefaultTownRadius) - 2, HomingSpeed, manager.game.QaOptions.QaStill, ref intent);
        if (!m.hasGoal)
        {
            m.asleep = false;
            return;
        }

        float distance = m.FlatTo(m.goal).Length;
        if (distance > ArrivalRange)
        {
            WalkToGoal(m, distance, ref intent, dt);
            ArriveAnywayWhenStuck(m, dt);
        }
        else if (m.goalSleep && !AtBedHeight(m))
        {
            // Over its bed across the ground but at another height, on the edge of a block beside it or on a floor below: it
            // steps towards the bed's middle, and is laid in it like any stuck walker if that does not take it there.
            if (distance > OverBedRange) intent.Seek(m.FlatTo(m.goal) / distance, StrollSpeed);
            else intent.Stop();
            ArriveAnywayWhenStuck(m, dt);
        }
        else
        {
            intent.Stop();
            m.stuckT = 0;
        }
        // BedRange is wider than ArrivalRange, so a sleeper 0.5 away and level with its bed is
        // already asleep while it walks the last bit.
        m.asleep = m.goalSleep && distance <= BedRange && AtBedHeight(m);
    }

    static bool AtBedHeight(Mob m) => MathF.Abs(m.goal.y - m.pos.y) < BedRange;

    void WalkToGoal(Mob m, float distance, ref Intent intent, float dt)
    {
        intent.Seek(m.FlatTo(m.goal) / distance, WalkSpeed);
        if (distance <= PathSteering.StraightRange && m.path is null && m.blockT <= PathSteering.HeldUpSeconds) return;
        if (manager.PathSteering.Steer(m, m.goal, doors: true, ref intent.want, dt)) return;
        // A fresh plan found no way. A citizen not going to bed reports the goal and drops it;
        // others keep it and walk straight on until the stuck timer moves them.
        if (m.goalSleep || m.citizen?.colony is not { } colony) return;
        colony.ColonyFetch.MarkUnreachable(m.goal);
        (m.hasGoal, m.path) = (false, null);
        intent.Stop();
    }

    static void ArriveAnywayWhenStuck(Mob m, float dt)
    {
        // Moving drains the timer as fast as standing fills it: 12 seconds held up and 5 walking
        // leave 7.
        m.stuckT = m.FlatSpeed < 0.2f ? m.stuckT + dt : MathF.Max(0, m.stuckT - dt);
        if (m.stuckT > StuckSeconds) (m.pos, m.vel, m.stuckT) = (m.goal + Vec3.Up * 0.05f, Vec3.Zero, 0);
    }
}
