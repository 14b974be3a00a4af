namespace Tessaroy;

public partial class QaWorldStart(Game game)
{
}
