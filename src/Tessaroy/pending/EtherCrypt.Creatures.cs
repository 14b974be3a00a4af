/*
 * InMap answers false for each point, so none lies inside the crypt.
 */
namespace Tessaroy;

public static partial class EtherCrypt
{
    public static bool InMap(float x, float z) => false;
}
