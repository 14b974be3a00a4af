namespace Tessaroy;

public partial class ServerPages(Game game)
{
}
