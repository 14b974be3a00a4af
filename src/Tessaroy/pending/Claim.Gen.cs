/*
 * Overlaps answers false for each rectangle, even one identical to the claim.
 */
namespace Tessaroy;

public partial class Claim
{
    public bool Overlaps(int ax1, int az1, int ax2, int az2) => false;
}
