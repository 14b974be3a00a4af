/*
 * Owns the mob list; the list object is fixed, while its contents may change.
 */
namespace Tessaroy;

public partial class MobManager
{
    public readonly List<Mob> mobs = [];
    public static bool IsSkeleton(Mob m) => false;
    public static bool IsLich(Mob m) => false;
}
