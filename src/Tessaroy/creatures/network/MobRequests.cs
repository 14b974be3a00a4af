namespace Tessaroy;

/// <summary>The host's side of what clients do to creatures. A request that does not fit is ignored.</summary>
public sealed class MobRequests(MobManager manager)
{
    /// <summary>The actions of a horse request.</summary>
    public const int TameHorse = 0, SaddleHorse = 1, MountHorse = 2, DismountHorse = 3;

    const float HorseReach = 10;

    /// <summary>Records that a player hit the creature, and so shares in its death.</summary>
    public static void Credit(Mob m, string? by)
    {
        if (string.IsNullOrEmpty(by)) return;
        m.lastHitBy = by;
        if (!m.hitters.Contains(by)) m.hitters.Add(by);
    }

    /// <summary>A client's hit; one without damage is a snip of the shears.</summary>
    public void HurtByNet(int id, float dmg, Vec3 dir, float knock, Vec3 from, float maxReach, string? by)
    {
        if (!float.IsFinite(dmg) || !float.IsFinite(knock) || !dir.IsFinite) return;
        if (manager.MobByNet(id) is not { kind: not MobKind.Player, companion: null } m || !Within(m, from, maxReach)) return;
        if (dmg > 0)
        {
            Credit(m, by);
            manager.Hurt(m, dmg, dir, knock);
        }
        else if (m.kind == MobKind.Sheep)
        {
            manager.Husbandry.Shear(m);
        }
    }

    public void HorseActNet(int id, int act, int conn, Vec3 from, bool hasPos)
    {
        if (manager.MobByNet(id) is not { kind: MobKind.Horse } horse) return;
        if (hasPos && act != DismountHorse && !Within(horse, from, HorseReach)) return;
        switch (act)
        {
            case TameHorse:
                horse.tame = true;
                break;
            case SaddleHorse when horse.tame:
                horse.saddled = true;
                horse.saddleT?.Active = true;
                break;
            case MountHorse when horse is { tame: true, saddled: true, ridden: false }:
                (horse.ridden, horse.riderConn) = (true, conn);
                break;
            case DismountHorse when horse.riderConn == conn:
                (horse.ridden, horse.riderConn) = (false, -1);
                break;
        }
    }

    static bool Within(Mob m, Vec3 from, float reach) => Vec3.Distance(m.pos, from) <= reach;
}
