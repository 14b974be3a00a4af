namespace Tessaroy;

public partial class BreakFollowUp(Game game)
{
}
