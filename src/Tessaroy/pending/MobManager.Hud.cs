/*
 * Answers mob questions with fixed results: no boss is found, and no item counts as wolf food or
 * as liked.
 */
namespace Tessaroy;

public partial class MobManager
{
    public Mob? FindBoss() => null;
    public static bool WolfFood(ItemId item) => false;
    public static bool Likes(MobKind kind, ItemId item) => false;
    public void FeedFx(int id) { }
    public void ClearAfterDeath() { }
}
