/*
 * Reports no pose for any connection and ignores damage and kill notices; claims is null until
 * assigned.
 */
namespace Tessaroy;

public partial class NetManager
{
    public ClaimStore? claims;
    /// <summary>
    /// Both outputs are set to defaults before it returns false, so test the result before using
    /// the pose.
    /// </summary>
    public bool ClientPose(int conn, out Vec3 pos, out float yaw) { (pos, yaw) = (default, 0); return false; }
    public void DamagePlayer(int id, float damage, Vec3 push) { }
    public void SendHurtMob(int id, float amount, Vec3 dir, float knock) { }
    public void OnMobKilled(Mob m) { }
}
