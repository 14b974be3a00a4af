/*
 * Supports no tool kind, and its lookup fails for any item, null included.
 */
namespace Tessaroy;

public static partial class ToolModels
{
    public static bool Supports(string? kind) => false;

    public static bool Lookup(ItemInfo? info, out string? kind, out string? mat)
    {
        // Out parameters must be assigned before returning, so a failed lookup leaves both null.
        kind = mat = null;
        return false;
    }
}
