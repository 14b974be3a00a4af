namespace Tessaroy;

public partial class MainMenuPage(Game game)
{
}
