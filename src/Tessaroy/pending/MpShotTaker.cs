namespace Tessaroy;

public partial class MpShotTaker(Game game)
{
}
