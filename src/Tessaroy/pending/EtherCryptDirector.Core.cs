/*
 * Reset clears nothing, so repeated calls are harmless.
 */
namespace Tessaroy;

public static partial class EtherCryptDirector
{
    public static void Reset() { }
}
