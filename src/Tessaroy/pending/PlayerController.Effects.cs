/*
 * Holds one cell, which starts at the default cell value.
 */
namespace Tessaroy;

public partial class PlayerController
{
    public Vec3i mineCell;
}
