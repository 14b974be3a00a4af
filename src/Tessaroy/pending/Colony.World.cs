/*
 * CitizenCount is a constant 0, not a count taken from a collection.
 */
namespace Tessaroy;

public partial class Colony
{
    public int CitizenCount => 0;
}
