/*
 * Holds a look string that is null until other code assigns it.
 */
namespace Tessaroy;

public partial class LookSync
{
    public string? lookSent;
}
