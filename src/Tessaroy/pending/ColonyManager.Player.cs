/*
 * Local placement is allowed for each block and cell, while opening, closing and placement ticking
 * do nothing.
 */
namespace Tessaroy;

public partial class ColonyManager
{
    public void Open(Vec3i cell) { }
    public void Close() { }
    public void PlaceTick(Vec3 eye, Vec3 forward) { }
    public bool CanPlaceLocal(B b, Vec3i cell) => true;
}
