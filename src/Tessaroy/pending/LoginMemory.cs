namespace Tessaroy;

public partial class LoginMemory(Game game)
{
}
