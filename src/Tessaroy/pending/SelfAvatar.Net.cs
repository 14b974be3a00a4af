/*
 * Reports an empty hand and pose 0, without consulting the inventory.
 */
namespace Tessaroy;

public partial class SelfAvatar
{
    public ItemId HeldItemId() => ItemId.None;
    public byte LocalPose() => 0;
}
