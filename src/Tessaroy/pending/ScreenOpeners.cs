namespace Tessaroy;

public partial class ScreenOpeners(Game game)
{
}
