/*
 * Derives the hub spawn point from the hub's stored position, while both build requests answer
 * false and start nothing.
 */
namespace Tessaroy;

public partial class HubPlay
{
    public bool hubBuilding => false;
    /// <summary>
    /// Needs a non-null hub. A hub at (10, 64, 20) gives the point (10.5, 65.1, 28.5).
    /// </summary>
    public Vec3 HubSpawn => new(hub.cx + 0.5f, hub.cy + 1.1f, hub.cz + 8.5f);
    public void HubTick(float dt) { }
    public void HubDecorTick() { }
    public void DrawHubTag(float sw, float sh) { }
    public void DevHub() { }
    public bool StartHubBuild(int cx, int cz) => false;
    public bool StartHubRebuild() => false;
}
