/*
 * Tick and Reset keep no fishing state, so their order does not matter.
 */
namespace Tessaroy;

public static partial class Fishing
{
    public static void Tick(PlayerController p, float dt) { }
    public static void Reset() { }
}
