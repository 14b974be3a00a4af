using static Tessaroy.MobManager;

namespace Tessaroy;

/// <summary>Where two-legged monsters go: on a raid, after a villager, after the player, or nowhere much.</summary>
public sealed class MonsterAi(MobManager manager)
{
    const float VillagerScent = 12, VillagerHuntSpeed = 2.5f;
    const float RaidScent = 16, RaidMarchSpeed = 2.2f, RaidChargeSpeed = 2.8f, RaidPlansBeyond = 4;

    static readonly Wander Shamble = new(2, 5, StandChance: 0.35f);

    public void Move(Mob m, in TargetPlayer target, ref Intent intent, float dt)
    {
        if (m.dormant)
        {
            m.wanderYaw = -1;
            return;
        }

        intent.speed = intent.watched ? 0 : SpeedOf(m, intent.chase);
        if (m.raider) Raid(m, target, ref intent, dt);
        else if (ZombieTargetsVillager(m, dt, target.flat, intent.chase)) intent.Go(Approach(m, m.target!.pos), VillagerHuntSpeed);
        else if (intent.chase) Close(m, target, ref intent);
        else intent.want = Shamble.Step(m, dt, manager.game.QaOptions.QaStill);
    }

    /// <summary>Runs at the player, and stands facing him once its blow reaches him.</summary>
    static void Close(Mob m, in TargetPlayer target, ref Intent intent)
    {
        intent.want = target.dirP;
        if (MobAttacks.StandsToStrike(m, target)) intent.speed = 0;
    }

    /// <summary>Whether a zombie goes for a villager, left in its target, rather than for a player who is farther.</summary>
    public bool ZombieTargetsVillager(Mob m, float dt, float flatToPlayer, bool chasing)
    {
        if (m.kind != MobKind.Zombie || m.dormant || manager.game.Difficulty == 0) return false;
        if ((m.tgtT -= dt) <= 0 || m.target is { dead: true }) (m.tgtT, m.target) = (0.4f, NearestVillager(m.pos, VillagerScent));
        return m.target is { } villager && (!chasing || m.FlatSq(villager.pos) <= flatToPlayer * flatToPlayer);
    }

    /// <summary>
    /// The nearest villager of no colony who can be hurt, which a bandit's prisoner cannot. Height counts, so that zombies in caves
    /// ignore the village above.
    /// </summary>
    public Mob? NearestVillager(Vec3 from, float r)
    {
        Mob? nearest = null;
        float best = r * r;
        foreach (var m in manager.mobs)
        {
            if (m is not { kind: MobKind.Villager, dead: false, puppet: false, citizen: null } || MobCombat.Invulnerable(m)) continue;
            float distanceSq = (m.pos - from).LengthSquared;
            if (distanceSq < best) (nearest, best) = (m, distanceSq);
        }
        return nearest;
    }

    public Mob? NearestCitizen(Vec3 from, float r) => manager.Nearest(from, r, static m => m.citizen is not null);

    float SpeedOf(Mob m, bool chase)
    {
        var (walk, run) = m.kind switch
        {
            MobKind.Boss => (0.8f, MobAttacks.Enraged(m) ? 3.64f : 2.6f),
            MobKind.EtherGolem => (0.9f, 2.3f),
            MobKind.Guardian => (0.7f, 1.7f),
            MobKind.IceGolem => (0.7f, 1.85f),
            _ => (1f, m.style == StyleCrawler ? 1.9f : 2.7f),
        };
        return CryptCreatures.CryptSpeed(m, chase, ConventCreatures.EventSpeed(m, chase, chase ? run : walk), manager.game.RegionSession.EtherCryptDirector);
    }

    /// <summary>The direction of a point; zero once the creature is on top of it.</summary>
    static Vec3 Approach(Mob m, Vec3 point) => m.FlatSq(point) > 0.6f ? m.FlatTo(point).Normalized : Vec3.Zero;

    void Raid(Mob m, in TargetPlayer target, ref Intent intent, float dt)
    {
        if ((m.tgtT -= dt) <= 0 || m.target is not { dead: false }) (m.tgtT, m.target) = (0.3f, NearestCitizen(m.pos, RaidScent));
        var point = m.target?.pos ?? (intent.chase ? target.pos : m.raidGoal);
        intent.Go(Approach(m, point), intent.chase || m.target is not null ? RaidChargeSpeed : RaidMarchSpeed);
        if (m.FlatSq(point) > RaidPlansBeyond * RaidPlansBeyond) manager.PathSteering.Steer(m, point, doors: false, ref intent.want, dt);
    }
}
