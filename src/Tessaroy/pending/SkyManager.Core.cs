/*
 * Accepts a camera and a resource pack, which may be null, and keeps neither.
 */
namespace Tessaroy;

public partial class SkyManager
{
    public void Init(Camera cam, ResourcePack.Loaded? pack) { }
}
