namespace Tessaroy;

public partial class CryptPlay(Game game)
{
}
