/*
 * DevDungeons returns at once without setting up a dungeon scene.
 */
namespace Tessaroy;

public partial class DungeonRun
{
    public void DevDungeons() { }
}
