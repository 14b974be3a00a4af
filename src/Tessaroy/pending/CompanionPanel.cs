namespace Tessaroy;

public partial class CompanionPanel(Game game)
{
}
