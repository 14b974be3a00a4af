namespace Tessaroy;

public partial class WorldPages(Game game)
{
}
