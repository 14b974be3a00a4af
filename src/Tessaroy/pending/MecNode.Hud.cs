/*
 * Carries a writable kind that starts at its type's default value.
 */
namespace Tessaroy;

public partial class MecNode
{
    public B kind;
}
