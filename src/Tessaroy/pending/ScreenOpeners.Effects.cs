/*
 * Reports every cell's chest as closed, without consulting chestOpened or chestPos.
 */
namespace Tessaroy;

public partial class ScreenOpeners
{
    public bool ChestIsOpen(Vec3i cell) => false;
}
