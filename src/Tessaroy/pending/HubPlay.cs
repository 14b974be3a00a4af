namespace Tessaroy;

public partial class HubPlay(Game game)
{
}
