/*
 * Reset changes nothing, so calling it more than once is harmless.
 */
namespace Tessaroy;

public static partial class ConventDirector
{
    public static void Reset() { }
}
