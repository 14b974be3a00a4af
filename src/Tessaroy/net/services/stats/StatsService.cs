namespace Tessaroy;

/// <summary>Opens a hosted world's statistics, and credits kills to the players who made them.</summary>
public sealed class StatsService(NetManager net)
{
    /// <summary>When hosting starts. Chests refill by the same weeks as the ranking.</summary>
    public void InitStats()
    {
        var stats = net.stats = new ServerStats(net.WorldDir);
        net.game.chests.RefillWeek = () => stats.WeekNow;
    }

    /// <summary>On the host, for every creature that dies outside a dungeon run.</summary>
    public void OnMobKilled(Mob mob)
    {
        if (net.stats is not { } stats) return;
        if (mob.kind == MobKind.Boss) OnBossKilled(mob, stats);
        else if (mob is { lastHitBy.Length: > 0, kind: not MobKind.Player } && !net.game.mobs.Passive(mob)) stats.Kill(mob.lastHitBy);
    }

    /// <summary>The boss's name as the announcement gives it, in French: each reader's announcement translates it.</summary>
    static string NameOf(Mob boss) => boss.style switch
    {
        MobManager.StyleEtherLord => "Le Seigneur de l'Éther",
        MobManager.StyleDemon => "Le démon du couvent",
        _ => "Le Roi Zombie",
    };

    void OnBossKilled(Mob boss, ServerStats stats)
    {
        foreach (string name in boss.hitters) stats.BossKill(name);
        string Victors() => boss.hitters.Count > 0 ? string.Join(", ", boss.hitters) : Loc.T("des aventuriers");
        if (MobManager.IsLich(boss))
        {
            net.Announce(() => Loc.F("{0} vaincue par {1} !", Loc.T("La Liche d'éther"), Victors()));
        }
        else
        {
            stats.BossKilledAt(boss.dungeonId);
            net.Announce(() => Loc.F("{0} vaincu par {1} !", Loc.T(NameOf(boss)), Victors()));
        }
        // Written with the world's save, as the boss's defeat and loot are: a kill before it leaves the boss waiting again.
    }
}
