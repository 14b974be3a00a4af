/*
 * Adds no camera shake, and OpenConventTrade returns false for each villager, so no trade opens.
 */
namespace Tessaroy;

public partial class ConventPlay
{
    public float scareShake => 0f;
    public void ConventPortalLocal() { }
    public bool OpenConventTrade(Mob villager) => false;
}
