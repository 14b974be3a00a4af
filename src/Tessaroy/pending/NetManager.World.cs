/*
 * Holds a static client flag that is independent of IsHost; setting one does not change the other.
 */
namespace Tessaroy;

public partial class NetManager
{
    public static bool IsClient { get; set; }
    /// <summary>
    /// The new modifier hides an inherited Active, so the answer depends on the type it is accessed
    /// through.
    /// </summary>
    public static new bool Active => false;
    public int PlayerCount => 0;
    public void LocalBlock(int x, int y, int z, ushort b) { }
    public void SendLogBroken(B b, Vec3i cell) { }
}
