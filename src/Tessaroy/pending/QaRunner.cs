namespace Tessaroy;

public partial class QaRunner(Game game)
{
}
