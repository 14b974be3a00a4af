namespace Tessaroy;

public partial class DungeonRun(Game game)
{
}
