/*
 * InAnyZone answers false for each cell, without looking at the colony list.
 */
namespace Tessaroy;

public partial class ColonyManager
{
    public bool InAnyZone(Vec3i cell) => false;
}
