/*
 * Accepts a mob for a held-item refresh and leaves it untouched.
 */
namespace Tessaroy;

public static partial class HeldItems
{
    public static void RefreshHeld(Mob m) { }
}
