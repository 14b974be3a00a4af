/*
 * Starts with a null reference hidden by null!, so it must be assigned before anything
 * dereferences it.
 */
namespace Tessaroy;

public partial class BlockEntities
{
    public Game g = null!;
}
