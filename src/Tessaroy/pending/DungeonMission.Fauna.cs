/*
 * Holds the mission tier as a plain field starting at 0, with no range check.
 */
namespace Tessaroy;

public partial class DungeonMission
{
    public int tier;
}
