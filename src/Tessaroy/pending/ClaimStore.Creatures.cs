/*
 * At returns null for each position, without searching the claim list.
 */
namespace Tessaroy;

public partial class ClaimStore
{
    public Claim? At(int x, int z) => null;
}
