namespace Tessaroy;

public partial class AnvilRepair(Game game)
{
}
