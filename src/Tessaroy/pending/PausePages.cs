namespace Tessaroy;

public partial class PausePages(Game game)
{
}
