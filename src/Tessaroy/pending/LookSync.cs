namespace Tessaroy;

public partial class LookSync(Game game)
{
}
