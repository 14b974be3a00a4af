/*
 * Reports no boss as defeated; OnBossKilled records nothing, so a kill does not change that
 * answer.
 */
namespace Tessaroy;

public partial class BossRecords
{
    public bool IsBossDefeated(int id) => false;
    public void OnBossKilled(Mob boss) { }
}
