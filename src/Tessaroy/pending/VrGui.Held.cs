/*
 * Reports menu mode as off and both hands as null, so callers need a null check before using a
 * hand.
 */
namespace Tessaroy;

public partial class VrGui
{
    public bool VrMenuMode => false;
    public Node? VrHand => null;
    public Node? VrLeftHand => null;
}
