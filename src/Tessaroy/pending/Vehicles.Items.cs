/*
 * Answers false for any held item and target, so the item counts as unused.
 */
namespace Tessaroy;

public partial class Vehicles
{
    public bool UseItem(PlayerController player, ItemStack held, bool hasHit, Vec3i hit) => false;
}
