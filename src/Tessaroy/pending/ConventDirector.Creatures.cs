/*
 * Reports no demon as shielded, and a kill passed to OnKilled does not alter that.
 */
namespace Tessaroy;

public static partial class ConventDirector
{
    public static bool DemonShielded(Mob m) => false;
    public static void OnKilled(Mob m) { }
}
