/*
 * IsMember answers false for whatever name is given; the integer fields start at 0 and can be
 * changed freely.
 */
namespace Tessaroy;

public partial class Claim
{
    public int x1, z1, x2, z2;
    public bool IsMember(string name) => false;
}
