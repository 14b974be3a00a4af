namespace Tessaroy;

public partial class CrateWindow(Game game)
{
}
