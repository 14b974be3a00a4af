namespace Tessaroy;

public partial class AdminPanel(Game game)
{
}
