namespace Tessaroy;

public partial class SelfAvatar(Game game)
{
}
