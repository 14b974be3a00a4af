/*
 * AllowedEdit refuses each block change, whichever blocks are involved.
 */
namespace Tessaroy;

public static partial class EtherCrypt
{
    public static bool AllowedEdit(B from, B to) => false;
}
