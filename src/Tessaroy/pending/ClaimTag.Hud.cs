/*
 * DrawClaimTag draws nothing, whether or not a claim lies underfoot.
 */
namespace Tessaroy;

public partial class ClaimTag(Game game)
{
    public void DrawClaimTag(float sw, float sh) { }
}
