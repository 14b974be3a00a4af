/*
 * Holds a game reference on a component; it is null until other code assigns it.
 */
namespace Tessaroy;

public partial class MecView : Component
{
    public Game g = null!;
}
