namespace Tessaroy;

public partial class TransmoPage(Game game)
{
}
