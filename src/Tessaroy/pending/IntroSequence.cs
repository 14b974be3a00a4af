namespace Tessaroy;

public partial class IntroSequence(Game game)
{
}
