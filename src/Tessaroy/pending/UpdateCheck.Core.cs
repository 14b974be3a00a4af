/*
 * Yields no waits for any version, so enumerating it finishes at once.
 */
namespace Tessaroy;

public static partial class UpdateCheck
{
    public static IEnumerable<Wait> Run(string version) => [];
}
