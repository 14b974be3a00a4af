namespace Tessaroy;

public partial class GameStartup(Game game)
{
}
