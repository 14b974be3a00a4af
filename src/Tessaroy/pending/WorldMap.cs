namespace Tessaroy;

public partial class WorldMap(Game game)
{
}
