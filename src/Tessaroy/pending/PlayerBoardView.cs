namespace Tessaroy;

public partial class PlayerBoardView(Game game)
{
}
