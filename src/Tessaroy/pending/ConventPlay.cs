namespace Tessaroy;

public partial class ConventPlay(Game game)
{
}
