namespace Tessaroy;

public partial class GmBadge(Game game)
{
}
