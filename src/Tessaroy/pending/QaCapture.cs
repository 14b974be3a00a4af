namespace Tessaroy;

public partial class QaCapture(Game game)
{
}
