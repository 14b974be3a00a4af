namespace Tessaroy;

public partial class NewsPage(Game game)
{
}
