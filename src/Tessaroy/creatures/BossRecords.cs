namespace Tessaroy;

/// <summary>Which dungeons have lost their boss.</summary>
public sealed class BossRecords(Game game)
{
    /// <summary>On a host a boss comes back once its timer has run out.</summary>
    public bool IsBossDefeated(int id)
    {
        if (!game.Ach.bossesDefeated.Contains(id)) return false;
        if (!NetManager.IsHost || game.net.stats is not { } stats || !stats.BossExpired(id)) return true;
        game.Ach.bossesDefeated.Remove(id);
        stats.ClearBoss(id);
        game.Ach.Changed();
        return false;
    }

    public void OnBossKilled(Mob boss)
    {
        game.Ach.bossesDefeated.Add(boss.dungeonId);
        if (boss.style == MobManager.StyleEtherLord)
        {
            game.DimensionTravel.OnEtherLordKilled();
            return;
        }
        game.Ach.Unlock("boss");
        game.Say("Roi Zombie", "Impossible... Mon règne s'achève.");
        game.Ach.Changed();
    }
}
