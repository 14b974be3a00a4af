namespace Tessaroy;

public partial class ServerRunner(Game game)
{
}
