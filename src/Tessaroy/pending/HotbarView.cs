namespace Tessaroy;

public partial class HotbarView(Game game)
{
}
