/*
 * Reports no lich as shielded, and OnKilled leaves that answer unchanged.
 */
namespace Tessaroy;

public static partial class EtherCryptDirector
{
    public static bool LichShielded(Mob m) => false;
    public static void OnKilled(Mob m) { }
}
