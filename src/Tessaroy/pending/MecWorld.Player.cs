/*
 * Answers that no cell was used, and ignores placements and removals.
 */
namespace Tessaroy;

public partial class MecWorld
{
    public bool Use(Vec3i cell) => false;
    public void Place(B b, Vec3i cell, Vec3i normal, Vec3 forward) { }
    public void Removed(Vec3i cell) { }
}
