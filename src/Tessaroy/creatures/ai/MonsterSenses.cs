using static Tessaroy.MobManager;

namespace Tessaroy;

/// <summary>How hostile creatures notice a player: by range, and zombies by sight, noise and memory too.</summary>
public sealed class MonsterSenses(MobManager manager)
{
    /// <summary>How far a zombie sees a silent player and a running one, and how close it notices one through anything.</summary>
    public const float ZombieSight = 12, ZombieSightRun = 20, ZombieSightClose = 5;

    /// <summary>On a horde night every zombie this close notices.</summary>
    public const float HordeSense = 28;

    const float RunningSpeed = 5.5f;
    const float AlertSeconds = 3, AlertRangeBonus = 6, SightTestInterval = 0.3f;

    /// <summary>The noise of a remote player, guessed from its speed once a frame.</summary>
    public static float NoiseOf(Mob pm)
    {
        float elapsed = (float)(Clock.Time - pm.noiseT);
        if (elapsed == 0) return pm.noiseV;
        if (pm.noiseT > 0 && elapsed > 0.001f)
        {
            bool running = pm.FlatTo(pm.noisePos).Length / elapsed > RunningSpeed;
            pm.noiseV = MathF.Max(running ? PlayerControls.SprintNoise : 0, pm.noiseV - PlayerControls.NoiseDecay * elapsed);
        }
        (pm.noisePos, pm.noiseT) = (pm.pos, Clock.Time);
        return pm.noiseV;
    }

    /// <summary>Whether the creature pursues the target player in this frame.</summary>
    public bool Chases(Mob m, in TargetPlayer target, float dt)
    {
        if (!target.valid) return false;
        bool qa = manager.game.QaOptions.QaScripted;
        if (manager.game.Rules.Chases(m, target.flat, qa) is { } hunts) return hunts;
        if (qa) return false;
        if (RegionRange(m) is { } range) return target.flat < range;
        if (manager.Passive(m) || m.dormant) return false;
        if (m.kind == MobKind.Zombie)
            return ZombieSees(m, target.flat, target.pos, target.remote is { } body ? NoiseOf(body) : manager.player.noise, dt);
        return target.flat < m.kind switch { MobKind.Boss => 34, MobKind.EtherGolem => 22, MobKind.Guardian => 16, _ => 14 };
    }

    /// <summary>Whether a zombie notices a player at tgt, horizontally flat away, or is still after one that it lost from sight.</summary>
    public bool ZombieSees(Mob m, float flat, Vec3 tgt, float noise, float dt)
    {
        if (manager.hordeNow && flat < HordeSense) return Notice(m);
        float range = Maths.Lerp(ZombieSight, ZombieSightRun, noise / PlayerControls.SprintNoise);
        if (m.spotT > 0)
        {
            m.spotT -= dt;
            range += AlertRangeBonus;
        }
        if (flat >= range)
        {
            m.spotT = 0;
            return false;
        }

        if (flat <= ZombieSightClose) return Notice(m);
        if ((m.losT -= dt) <= 0) (m.losT, m.losOk) = (SightTestInterval, ClearLine(m.Above(1.6f), tgt + Vec3.Up * 1.5f));
        return m.losOk ? Notice(m) : m.spotT > 0;
    }

    /// <summary>Whether no solid cell lies between two points.</summary>
    public bool ClearLine(Vec3 a, Vec3 b)
    {
        int samples = Maths.CeilToInt(3 * Vec3.Distance(a, b));
        for (int i = 1; i < samples; i++)
        {
            if (Blocks.IsSolid(manager.world.GetBlock(Vec3i.Floor(a + (b - a) * i / samples)))) return false;
        }
        return true;
    }

    static bool Notice(Mob m)
    {
        m.spotT = AlertSeconds;
        return true;
    }

    /// <summary>The creatures of the crypt and the convent sense through walls, at a range of their own.</summary>
    static float? RegionRange(Mob m) =>
        IsCryptMob(m) && !IsGhost(m) ? (IsLich(m) ? 30 : 20) : IsConventMob(m) ? (IsDemon(m) ? 40 : 22) : null;
}
