/*
 * lichDead is computed as false, so a lich's death cannot change it.
 */
namespace Tessaroy;

public static partial class EtherCryptDirector
{
    public static bool lichDead => false;
}
