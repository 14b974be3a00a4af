/*
 * Carries a mob's kind and style, which MobManager.Create fills in.
 */
namespace Tessaroy;

public partial class Mob
{
    public MobKind kind;
    public int style;
}
