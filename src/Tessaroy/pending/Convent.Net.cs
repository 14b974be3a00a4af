/*
 * AllowedEdit refuses each block change, including one where from equals to.
 */
namespace Tessaroy;

public static partial class Convent
{
    public static bool AllowedEdit(B from, B to) => false;
}
