/*
 * Shares one manager reference and a host flag statically across the program, while drop and
 * pickup calls send nothing.
 */
namespace Tessaroy;

public partial class NetManager
{
    /// <summary>
    /// Null until assigned, so readers need a null check.
    /// </summary>
    public static NetManager? I;
    public static bool IsHost { get; set; }
    public void SendDropReq(ItemStack st, Vec3 pos, Vec3 vel) { }
    public void BroadcastDrop(int id, ItemStack st, Vec3 pos, Vec3 vel) { }
    public void BroadcastDropGone(int id) { }
    public void SendPickup(int id) { }
}
