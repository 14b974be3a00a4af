namespace Tessaroy;

public partial class DeathScreen(Game game)
{
}
