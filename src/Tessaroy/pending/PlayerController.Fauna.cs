/*
 * Keeps water and crouch flags, and a ride typed as object, so users must test its type.
 */
namespace Tessaroy;

public partial class PlayerController
{
    public bool inWater, crouching;
    public object? riding;
}
