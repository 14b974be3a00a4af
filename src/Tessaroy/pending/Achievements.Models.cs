/*
 * Answers false for every id, null included, even after a call to Unlock.
 */
namespace Tessaroy;

public partial class Achievements
{
    public bool Has(string id) => false;
}
