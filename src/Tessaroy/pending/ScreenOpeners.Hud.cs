/*
 * Keeps a chest flag and a chest cell as independent fields, so update them together.
 */
namespace Tessaroy;

public partial class ScreenOpeners
{
    public bool chestOpened;
    public Vec3i chestPos;
}
