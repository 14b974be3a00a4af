namespace Tessaroy;

public partial class OnlineFlow(Game game)
{
}
