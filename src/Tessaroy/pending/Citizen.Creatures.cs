/*
 * Links a citizen to an optional colony, so readers must handle null; hurtT starts at 0.
 */
namespace Tessaroy;

public partial class Citizen
{
    public Colony? colony;
    public float hurtT;
}
