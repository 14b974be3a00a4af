namespace Tessaroy;

public partial class SplashCard(Game game)
{
}
