/*
 * InCrypt is a constant false, not derived from the player's position.
 */
namespace Tessaroy;

public partial class CryptPlay
{
    public bool InCrypt => false;
}
