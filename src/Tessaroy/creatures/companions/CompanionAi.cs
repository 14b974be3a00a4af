/*
 * Works out a free companion's direction and speed for the frame and writes them into the caller's
 * Intent. CompanionMove asks Decide, which fights a held target, stands still when told to wait,
 * and otherwise follows the owner. The target, its search timer and the blow cooldown are kept on
 * the Mob, not here.
 */
namespace Tessaroy;

/// <summary>Where a companion wants to go: at the nearest foe, else after their owner.</summary>
public sealed class CompanionAi(Game game)
{
    public const float CompanionDamage = 5f;

    const float WatchWaiting = 7f, WatchFollowing = 14f, WatchPeriod = 0.3f;
    const float FightDistance = 1.6f, Reach = 2.2f, BlowPeriod = 0.85f, RunSpeed = 4.4f;
    const float HeelDistance = 3.2f, LostDistance = 30f;

    /// <summary>A hostile creature of the creatures given that is awake.</summary>
    public static bool IsThreat(MobManager mobs, Mob m) => m is { dead: false, dormant: false, companion: null } && !mobs.Passive(m);

    /// <summary>Decides this frame's movement, in place of a villager's.</summary>
    public void CompanionMove(Mob m, ref Intent intent, float dt)
    {
        (m.fleeT, m.shelterT, m.working) = (0f, 0f, false);
        (intent.want, intent.speed) = Decide(m, dt);
        intent.seeking = intent.speed > 0f;
    }

    /// <summary>The foe nearest to the companion, within r of the companion or of the owner. Guardians are left alone.</summary>
    public Mob? FindCompanionFoe(Mob m, Vec3 owner, float r)
    {
        Mob? foe = null;
        // The range only admits a foe; among those admitted, distance to the companion alone
        // decides. With r = 14, a foe 20 from the companion but 5 from the owner counts, yet one
        // 10 from the companion wins.
        float best = float.MaxValue;
        foreach (var other in game.mobs.mobs)
        {
            if (!IsThreat(game.mobs, other) || other.puppet || other.kind == MobKind.Guardian) continue;
            float distance = Vec3.Distance(other.pos, m.pos);
            if (distance < best && (distance <= r || Vec3.Distance(other.pos, owner) <= r)) (foe, best) = (other, distance);
        }

        return foe;
    }

    (Vec3 Want, float Speed) Decide(Mob m, float dt)
    {
        // A prisoner, a companion who is recovering, or one whose owner is not in the world gets
        // zero direction and speed.
        if (m.companion is not { prisoner: false, Recovering: false } c || game.mobs.Companions.OwnerPos(c.owner) is not { } owner)
            return default;
        m.tgtT -= dt;
        // The search walks the whole list, so it runs every 0.3 s, or at once when the held target
        // is dead. In between, a foe is kept even if it leaves the watch range.
        if (m.tgtT <= 0f || m.target is { dead: true })
            (m.tgtT, m.target) = (WatchPeriod, FindCompanionFoe(m, owner, c.waiting ? WatchWaiting : WatchFollowing));
        return m.target is { } foe ? Fight(m, foe, dt) : c.waiting ? default : Follow(m, owner, dt);
    }

    (Vec3 Want, float Speed) Fight(Mob m, Mob foe, float dt)
    {
        var offset = m.FlatTo(foe.pos);
        float distance = offset.Length;
        // Reach is longer than FightDistance, so between 1.6 and 2.2 the companion strikes while
        // still closing in.
        var wish = distance > FightDistance ? (Towards(m, foe.pos, plan: distance > PathSteering.StraightRange, dt), RunSpeed) : default;
        if (distance <= FightDistance) m.yaw = offset.Yaw;
        if (distance >= Reach || m.biteCd > 0f) return wish;

        (m.biteCd, m.atkAnim) = (BlowPeriod, 0.3f);
        game.audio.Play("swing", m.Above(1f), 0.5f, 1.2f);
        game.mobs.Hurt(foe, CompanionDamage, offset, 1f);
        return wish;
    }

    (Vec3 Want, float Speed) Follow(Mob m, Vec3 owner, float dt)
    {
        float distance = m.FlatTo(owner).Length;
        if (distance > LostDistance) CatchUp(m, owner);
        // Beyond LostDistance they stand still for this frame whether or not CatchUp found room;
        // the next call measures the distance again.
        if (distance is > LostDistance or <= HeelDistance) return default;
        return (Towards(m, owner, plan: distance > 4f, dt), distance switch { > 9f => RunSpeed, > 5f => 3.4f, _ => 2.4f });
    }

    void CatchUp(Mob m, Vec3 owner)
    {
        var beside = owner + Heading.Random * 2f;
        // Tries one random spot per call and leaves the companion in place if it is blocked. The
        // old path is dropped because it led from the place just left.
        if (!Phys.Collides(game.world, beside, m.halfW, m.height)) (m.pos, m.vel, m.path) = (beside, Vec3.Zero, null);
    }

    Vec3 Towards(Mob m, Vec3 goal, bool plan, float dt)
    {
        var want = m.FlatTo(goal).Normalized;
        if (plan) game.mobs.PathSteering.Steer(m, goal, true, ref want, dt);
        return want;
    }
}
