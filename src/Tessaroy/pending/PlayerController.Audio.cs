/*
 * Holds the writable headUnder flag, false on a new controller.
 */
namespace Tessaroy;

public partial class PlayerController
{
    public bool headUnder;
}
