/*
 * Exposes a list that starts empty; its reference is fixed, but callers can add or remove claims.
 */
namespace Tessaroy;

public partial class ClaimStore
{
    public readonly List<Claim> list = [];
}
