using static Tessaroy.MobManager;

namespace Tessaroy;

/// <summary>What a hostile creature does once it has moved: it strikes, calls for help, burns in the sun and bleeds.</summary>
public sealed class MobAttacks(MobManager manager)
{
    const float SwingSeconds = 0.35f;
    const float BiteRange = 1.5f, BiteHeight = 1.6f, BiteCooldown = 1.2f, BiteDamage = 3;
    const float SkyTestInterval = 0.5f, BurningDaylight = 0.75f, BurnPerSecond = 2;
    const float WoundedBelow = 0.6f, DripRange = 30;

    /// <summary>A boss below half health is faster and hits harder.</summary>
    public static bool Enraged(Mob m) => m.hp < 0.5f * m.maxHp;

    public static Blow BlowOf(Mob m) => m.kind switch
    {
        MobKind.Zombie => new(1.35f, 1, m.style == StyleBandit ? 5 : CryptCreatures.CryptDamage(m, 3.5f)),
        MobKind.Boss when IsDemon(m) => Enraged(m) ? new(2, 1, 5.625f) : new(2, 1.3f, 4.5f),
        MobKind.Boss => new(2.4f, Enraged(m) ? 0.8f : 1.1f, (m.style == StyleEtherLord ? 11 : 8) * (Enraged(m) ? 1.3f : 1)),
        MobKind.EtherGolem => new(1.35f, 1.1f, 4),
        MobKind.Guardian => new(2, 1.6f, 5),
        MobKind.IceGolem => new(1.6f, 1.5f, 5),
        MobKind.Scorpion => new(1.25f, 1.3f, 2.5f),
        MobKind.Spider => new(1.25f, 1.2f, 3),
        MobKind.Wolf => new(1.15f, 1, 3.5f),
        _ => new(1.1f, 1.2f, 2),
    };

    /// <summary>Whether a player this far above the creature's feet (below, when negative) is in the height of its blows.</summary>
    public static bool WithinBlowHeight(Mob m, float rise) => rise > -1.7f && rise < m.height + 0.3f;

    /// <summary>How far inside its reach a chaser stops, so that a player stepping back is still struck.</summary>
    const float StandInsideReach = 0.3f;

    /// <summary>
    /// Whether a chaser should stand facing the player, as it will come to rest within the reach of its blow: walking on into his
    /// body would hide it from a player who sees from his own eyes while it strikes.
    /// </summary>
    public static bool StandsToStrike(Mob m, in TargetPlayer target)
    {
        float pace = new Vec2(m.vel.x, m.vel.z).Length, braking = pace * pace / (2 * MobMovement.Acceleration);
        return target.flat - braking < BlowOf(m).Reach - StandInsideReach && WithinBlowHeight(m, target.pos.y - m.pos.y);
    }

    public void Run(Mob m, in TargetPlayer target, bool watched, float dt)
    {
        var game = manager.game;
        if (target.valid && game.survival && !manager.Passive(m) && !m.dormant && !watched) StrikePlayer(m, target);
        if (m.raider || m is { kind: MobKind.Zombie, target.kind: MobKind.Villager }) StrikeCreature(m);
        game.Rules.CreatureStep(m, dt, target.flat);
        if (m.kind == MobKind.Boss && !IsLich(m)) CallReinforcements(m);
        if (m.kind == MobKind.Zombie && m.style != StyleBandit && !game.QaOptions.QaScripted) BurnInSunlight(m, dt);
    }

    /// <summary>Shows a zombie's wound, and drips blood from it for a while after each blow; the faster, the worse it is.</summary>
    public void ZombieBleed(Mob m, float dt)
    {
        if (m.dead || !IsFleshZombie(m) || !m.root.Alive) return;
        bool wounded = m.maxHp > 0 && m.hp < WoundedBelow * m.maxHp;
        m.accent?.Active = wounded;
        if (!wounded || Clock.Time > m.bleedUntil || (m.bleedT -= dt) > 0) return;
        m.bleedT = 0.4f + 0.7f * Maths.Clamp01(m.hp / (WoundedBelow * m.maxHp));
        if (m.FlatSq(manager.player.pos) < DripRange * DripRange)
            manager.game.fx.Splat(MobCombat.Blood, m.model.TransformPoint(new(-0.1f, 1, 0.17f)), 1, 0.35f, 0.07f, true);
    }

    void StrikePlayer(Mob m, in TargetPlayer target)
    {
        var blow = BlowOf(m);
        float rise = target.pos.y - m.pos.y;
        if (m.atkCd > 0 || target.flat >= blow.Reach || !WithinBlowHeight(m, rise)) return;
        (m.atkCd, m.atkAnim) = (blow.Cooldown, SwingSeconds);
        float damage = manager.game.Rules.BlowOnPlayer(m, blow.Damage) * manager.game.DamageMult;
        if (target.remote is not null)
        {
            NetManager.I?.DamagePlayer(target.remoteId, damage, target.dirP, MarksOf(m), m);
            return;
        }

        // A bite or a sting comes with a blow that lands, never with one that the player is out of reach of.
        var player = manager.player;
        if (!player.Damage(damage, target.dirP, false, Harm.By(m))) return;
        var marks = MarksOf(m);
        if (marks.HasFlag(BlowMarks.Bites)) player.Bite();
        if (marks.HasFlag(BlowMarks.Stings)) player.Sting();
    }

    /// <summary>The dead's blow is a bite and a scorpion's a sting; any other is a blow alone.</summary>
    static BlowMarks MarksOf(Mob m) =>
        IsFleshZombie(m) ? BlowMarks.Bites : m.kind == MobKind.Scorpion ? BlowMarks.Stings : BlowMarks.None;

    void StrikeCreature(Mob m)
    {
        if (m.target is not { dead: false, root.Alive: true } victim || m.biteCd > 0) return;
        if (m.FlatSq(victim.pos) >= BiteRange * BiteRange || MathF.Abs(victim.pos.y - m.pos.y) >= BiteHeight) return;
        (m.biteCd, m.atkAnim) = (BiteCooldown, SwingSeconds);
        if (m.kind == MobKind.Zombie && victim.kind == MobKind.Villager) victim.infected = true;
        manager.Hurt(victim, BiteDamage, m.FlatTo(victim.pos));
    }

    void CallReinforcements(Mob boss)
    {
        CallOnce(ref boss.summoned1, 0.66f);
        CallOnce(ref boss.summoned2, 0.33f);

        void CallOnce(ref bool called, float healthLeft)
        {
            if (called || boss.hp >= healthLeft * boss.maxHp) return;
            called = true;
            manager.StructureSpawns.Reinforce(boss);
        }
    }

    void BurnInSunlight(Mob m, float dt)
    {
        if ((m.skyT -= dt) <= 0)
        {
            var head = Vec3i.Floor(m.Above(m.height));
            (m.skyT, m.exposed) = (SkyTestInterval, manager.SkyExposed(head.x, head.y, head.z));
        }
        if (!m.exposed || manager.Daylight <= BurningDaylight || m.inWater || manager.world.Weather.Raining || !manager.game.Rules.Sunburn) return;
        if (Convent.InMap(m.pos.x, m.pos.z) || EtherCrypt.InMap(m.pos.x, m.pos.z) || (m.burnT += dt) < 1) return;
        m.burnT = 0;
        manager.MobCombat.Burn(m, BurnPerSecond);
        m.knockT = 0;
    }

    /// <summary>A creature's melee blow against a player.</summary>
    public readonly record struct Blow(float Reach, float Cooldown, float Damage);
}
