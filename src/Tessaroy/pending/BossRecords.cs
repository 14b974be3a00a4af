namespace Tessaroy;

public partial class BossRecords(Game game)
{
}
