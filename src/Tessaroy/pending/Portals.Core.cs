/*
 * Activates no portal and finds no diagnosis, only handing back the clicked cell.
 */
namespace Tessaroy;

public static partial class Portals
{
    public static bool TryActivate(VoxelWorld w, Vec3i clicked) => false;
    /// <summary>
    /// The comparison lets a single expression assign the out parameter; either branch gives null.
    /// </summary>
    public static string? Diagnose(VoxelWorld w, Vec3i clicked, out Vec3i where) => (where = clicked) == clicked ? null : null;
}
