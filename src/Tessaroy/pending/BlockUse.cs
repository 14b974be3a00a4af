namespace Tessaroy;

public partial class BlockUse(Game game)
{
}
