namespace Tessaroy;

public partial class MenuOrbit(Game game)
{
}
