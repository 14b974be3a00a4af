/*
 * Visitors is a constant 0 and does not count players.
 */
namespace Tessaroy;

public static partial class EtherCryptDirector
{
    public static int Visitors => 0;
}
